using Platform.Assets;
using Platform.Scene;

namespace Platform.Widgets;

/// <summary>
/// Calls its listeners when a press and a release land on a graphic of its object or below it. Listeners
/// belong to the live button only: a template's clones start without them.
/// </summary>
public sealed class WidgetButton : Behaviour
{
    [NonSerialized]
    private readonly List<Action> _listeners = new();

    [NonSerialized]
    private Action[] _snapshot = Array.Empty<Action>();

    [NonSerialized]
    private bool _snapshotStale;

    public bool Interactable { get; set; } = true;

    /// <summary>Played on each click, before the listeners run (they may deactivate the button).</summary>
    public AudioClip? ClickSound { get; set; }

    public bool IsPressed { get; internal set; }

    public int ListenerCount => _listeners.Count;

    public void AddClickListener(Action listener)
    {
        _listeners.Add(listener);
        _snapshotStale = true;
    }

    public void RemoveClickListener(Action listener)
    {
        if (_listeners.Remove(listener))
        {
            _snapshotStale = true;
        }
    }

    public void RemoveAllClickListeners()
    {
        _listeners.Clear();
        _snapshotStale = true;
    }

    /// <summary>Runs the listeners as a click would; a listener added or removed meanwhile counts from the next click.</summary>
    public void Click()
    {
        if (ClickSound is not null && World is { } world)
        {
            world.Audio.Play(ClickSound, loop: false, volume: 1f);
        }

        if (_snapshotStale)
        {
            _snapshot = _listeners.ToArray();
            _snapshotStale = false;
        }

        var listeners = _snapshot;
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception ex)
            {
                World?.Log.Error($"A click listener of '{Name}' failed: {ex}");
            }
        }
    }
}

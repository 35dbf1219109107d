using Platform.Scene;

namespace Host;

/// <summary>One game of the menu: its number, title and, once the game is built, how to start and end it.</summary>
public sealed class GameEntry
{
    private Func<SceneObject, Component>? _start;
    private Action<Component>? _quit;

    internal GameEntry(int number, string title)
    {
        Number = number;
        Title = title;
        NumberText = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public int Number { get; }

    public string Title { get; }

    /// <summary>The number as text, made once for the menu.</summary>
    public string NumberText { get; }

    public GameStyle Style { get; private set; }

    public bool IsAvailable => Style != GameStyle.None;

    /// <summary>Adds the game's component to <paramref name="host"/> and returns it.</summary>
    public Component Start(SceneObject host)
    {
        if (_start is null)
        {
            throw new InvalidOperationException($"Game {Number} ({Title}) is not built.");
        }

        return _start(host);
    }

    /// <summary>Ends the game started as <paramref name="started"/>: destroys an application component,
    /// or quits through an entry component and then removes it from the host object.</summary>
    public void End(Component started)
    {
        if (Style == GameStyle.Entry)
        {
            _quit!(started);
        }

        started.Destroy();
    }

    internal void Set(GameStyle style, Func<SceneObject, Component> start, Action<Component>? quit)
    {
        Style = style;
        _start = start;
        _quit = quit;
    }
}

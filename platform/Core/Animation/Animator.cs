using Platform.Rendering;
using Platform.Scene;

namespace Platform.Animation;

/// <summary>
/// Runs an <see cref="AnimationGraph"/>: keeps its bool and trigger parameters, follows the first transition
/// whose conditions hold (one per frame), and shows the current state's frame on <see cref="Renderer"/>
/// (the object's own sprite renderer when none is set). It restarts in the default state each time it is
/// activated.
/// </summary>
public sealed class Animator : Behaviour
{
    [NonSerialized]
    private bool[] _values = [];

    [NonSerialized]
    private AnimationGraph? _prepared;

    private int _state;
    private float _time;

    public AnimationGraph? Graph { get; set; }

    public SpriteRenderer? Renderer { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>Run on unscaled time, so a paused game still animates.</summary>
    public bool UnscaledTime { get; set; }

    public AnimationState? CurrentState => Prepare() is { } g ? g.States[_state] : null;

    public string CurrentStateName => CurrentState?.Name ?? string.Empty;

    /// <summary>Time in the current state over its duration: 0 on entry, 1 after one pass, growing on.</summary>
    public float NormalizedTime => CurrentState is { } s ? _time / s.Duration : 0f;

    public bool IsInState(string name) => CurrentState is { } s && s.Name == name;

    public bool GetBool(string name) => Index(name) is var i && i >= 0 && _values[i];

    public void SetBool(string name, bool value)
    {
        var i = Index(name);
        if (i >= 0)
        {
            _values[i] = value;
        }
    }

    public void SetTrigger(string name) => SetBool(name, true);

    public void ResetTrigger(string name) => SetBool(name, false);

    /// <summary>Jumps to a state from its start.</summary>
    public void Play(string state)
    {
        var g = Prepare();
        var i = g?.IndexOfState(state) ?? -1;
        if (i < 0)
        {
            World?.Log.Warning($"Animator on '{Name}': no state '{state}'.");
            return;
        }

        Enter(i);
    }

    /// <summary>Advances by <paramref name="seconds"/>; the frame hook calls it with the frame time.</summary>
    public void Advance(float seconds)
    {
        var g = Prepare();
        if (g is null)
        {
            return;
        }

        _time += seconds * Speed;
        var transitions = g.Transitions;
        for (var t = 0; t < transitions.Count; t++)
        {
            var tr = transitions[t];
            if ((tr.From != _state && (tr.From != -1 || tr.To == _state)) || !Holds(g, tr))
            {
                continue;
            }

            for (var c = 0; c < tr.Conditions.Length; c++)
            {
                var p = tr.Conditions[c].Parameter;
                if (g.Parameters[p].Kind == AnimationParameterKind.Trigger)
                {
                    _values[p] = false;
                }
            }

            Enter(tr.To);
            break;
        }

        ShowFrame();
    }

    protected override void Activated()
    {
        if (Prepare() is { } g)
        {
            Enter(g.DefaultState);
        }
    }

    protected override void Tick() => Advance(UnscaledTime ? World!.Time.UnscaledDeltaTime : World!.Time.DeltaTime);

    private bool Holds(AnimationGraph g, AnimationTransition tr)
    {
        if (tr.ExitTime is { } exit && _time / g.States[_state].Duration < exit)
        {
            return false;
        }

        for (var c = 0; c < tr.Conditions.Length; c++)
        {
            var cond = tr.Conditions[c];
            if (_values[cond.Parameter] != cond.Expected)
            {
                return false;
            }
        }

        return true;
    }

    private void Enter(int state)
    {
        _state = state;
        _time = 0f;
        ShowFrame();
    }

    private void ShowFrame()
    {
        var state = CurrentState;
        if (state is null || state.Frames.Length == 0)
        {
            return;
        }

        var renderer = Renderer ?? GetComponent<SpriteRenderer>();
        if (renderer is not null)
        {
            renderer.Sprite = state.FrameAt(NormalizedTime);
        }
    }

    private int Index(string name)
    {
        var g = Prepare();
        var i = g?.IndexOfParameter(name) ?? -1;
        if (i < 0)
        {
            World?.Log.Warning($"Animator on '{Name}': no parameter '{name}'.");
        }

        return i;
    }

    // A graph set or swapped later (or copied by a clone) gets fresh parameter values on first use.
    private AnimationGraph? Prepare()
    {
        var g = Graph;
        if (g is null || ReferenceEquals(g, _prepared))
        {
            return g;
        }

        _prepared = g;
        _values = new bool[g.Parameters.Count];
        for (var i = 0; i < _values.Length; i++)
        {
            _values[i] = g.Parameters[i].DefaultValue;
        }

        _state = Math.Clamp(g.DefaultState, 0, g.States.Count - 1);
        _time = 0f;
        return g;
    }
}

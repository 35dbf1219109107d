using System.Numerics;

namespace Platform.Input;

/// <summary>
/// What the player does this frame. A backend (or a test) writes the raw state with the Feed methods;
/// <see cref="BeginFrame"/> turns it into edges and phases at the start of each frame. The primary
/// pointer button acts as touch 0.
/// </summary>
/// <remarks>
/// Buttons and keys keep every change fed between frames and apply one per frame, in order: a tap shorter
/// than a frame still gives a press in one frame and the release (and so the click) in the next.
/// </remarks>
public sealed class InputState
{
    private const int ButtonCount = 3;

    // Changes waiting beyond this (a burst of taps inside one frame) drop whole press-release pairs.
    private const int MaxPending = 6;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _buttonsRaw = new bool[ButtonCount];
    private readonly int[] _buttonsPending = new int[ButtonCount];
    private readonly bool[] _buttonsNow = new bool[ButtonCount];
    private readonly bool[] _buttonsBefore = new bool[ButtonCount];
    private readonly bool[] _keysRaw = new bool[KeyCount];
    private readonly int[] _keysPending = new int[KeyCount];
    private readonly bool[] _keysNow = new bool[KeyCount];
    private readonly bool[] _keysBefore = new bool[KeyCount];
    private readonly List<char> _typedRaw = new();
    private readonly List<char> _typed = new();
    private Vector2 _pointerRaw;
    private Vector2 _pointerBefore;
    private Touch _touch;
    private bool _hasTouch;

    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    public float ScrollDelta { get; private set; }

    private float _scrollRaw;

    public int TouchCount => _hasTouch ? 1 : 0;

    public IReadOnlyList<char> TypedText => _typed;

    public Touch GetTouch(int index)
    {
        if (index != 0 || !_hasTouch)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"No touch {index}; {TouchCount} active.");
        }

        return _touch;
    }

    public bool IsHeld(PointerButton button) => _buttonsNow[(int)button];

    public bool WentDown(PointerButton button) => _buttonsNow[(int)button] && !_buttonsBefore[(int)button];

    public bool WentUp(PointerButton button) => !_buttonsNow[(int)button] && _buttonsBefore[(int)button];

    public bool IsHeld(Key key) => _keysNow[(int)key];

    public bool WentDown(Key key) => _keysNow[(int)key] && !_keysBefore[(int)key];

    public bool WentUp(Key key) => !_keysNow[(int)key] && _keysBefore[(int)key];

    public void FeedPointer(Vector2 position) => _pointerRaw = position;

    public void FeedButton(PointerButton button, bool held) => Feed(_buttonsRaw, _buttonsPending, (int)button, held);

    public void FeedKey(Key key, bool held) => Feed(_keysRaw, _keysPending, (int)key, held);

    public void FeedScroll(float delta) => _scrollRaw += delta;

    public void FeedChar(char c) => _typedRaw.Add(c);

    /// <summary>Latches the fed state for this frame.</summary>
    public void BeginFrame()
    {
        Array.Copy(_buttonsNow, _buttonsBefore, ButtonCount);
        Array.Copy(_keysNow, _keysBefore, KeyCount);
        Apply(_buttonsNow, _buttonsPending);
        Apply(_keysNow, _keysPending);
        _typed.Clear();
        _typed.AddRange(_typedRaw);
        _typedRaw.Clear();
        ScrollDelta = _scrollRaw;
        _scrollRaw = 0;

        _pointerBefore = PointerPosition;
        PointerPosition = _pointerRaw;
        PointerDelta = PointerPosition - _pointerBefore;

        var down = _buttonsNow[0];
        var wasDown = _buttonsBefore[0];
        if (down && !wasDown)
        {
            _touch = new Touch(0, PointerPosition, Vector2.Zero, TouchPhase.Began);
            _hasTouch = true;
        }
        else if (down)
        {
            var phase = PointerDelta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            _touch = new Touch(0, PointerPosition, PointerDelta, phase);
            _hasTouch = true;
        }
        else if (wasDown)
        {
            _touch = new Touch(0, PointerPosition, PointerDelta, TouchPhase.Ended);
            _hasTouch = true;
        }
        else
        {
            _hasTouch = false;
        }
    }

    /// <summary>Drops everything held, e.g. when the window loses focus or a test starts over.</summary>
    public void Reset()
    {
        Release(_buttonsRaw, _buttonsPending, _buttonsNow);
        Release(_keysRaw, _keysPending, _keysNow);
        _typedRaw.Clear();
        _scrollRaw = 0;
    }

    // Changes alternate, so a count of the ones not yet applied is the whole queue.
    private static void Feed(bool[] raw, int[] pending, int i, bool held)
    {
        if (raw[i] == held)
        {
            return;
        }

        raw[i] = held;
        pending[i] = pending[i] < MaxPending ? pending[i] + 1 : pending[i] - 1;
    }

    private static void Apply(bool[] now, int[] pending)
    {
        for (var i = 0; i < now.Length; i++)
        {
            if (pending[i] > 0)
            {
                now[i] = !now[i];
                pending[i]--;
            }
        }
    }

    private static void Release(bool[] raw, int[] pending, bool[] now)
    {
        for (var i = 0; i < raw.Length; i++)
        {
            raw[i] = false;
            pending[i] = now[i] ? 1 : 0;
        }
    }
}

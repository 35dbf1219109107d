using Platform.Assets;
using Platform.Rendering;

namespace Platform.Ui;

/// <summary>
/// A frame-by-frame animation. It advances on unscaled time, so it keeps playing while the game's time
/// scale is 0. A play runs a range of frames a number of times (0: for ever), then rests on a frame and
/// raises <see cref="PlayEnded"/> once.
/// </summary>
public sealed class UiMovieClip : UiElement
{
    private readonly Texture[] _frames;
    private float _clock;
    private int _first;
    private int _last;
    private int _timesLeft;
    private int _restFrame = -1;
    private int _frame;

    public UiMovieClip(IReadOnlyList<Texture> frames, float fps)
    {
        _frames = new Texture[frames.Count];
        for (var i = 0; i < frames.Count; i++)
        {
            _frames[i] = frames[i];
        }

        Fps = fps;
        _last = _frames.Length - 1;
    }

    public int FrameCount => _frames.Length;

    public float Fps { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool Playing { get; set; }

    /// <summary>The frame shown; setting it restarts that frame's time.</summary>
    public int Frame
    {
        get => _frame;
        set
        {
            _frame = Math.Clamp(value, 0, Math.Max(0, _frames.Length - 1));
            _clock = 0f;
        }
    }

    /// <summary>Raised once at the end of each play that is not endless.</summary>
    public event Action? PlayEnded;

    public Texture GetFrameTexture(int index) => _frames[index];

    /// <summary>Plays every frame from the first; <paramref name="times"/> 0 loops for ever.</summary>
    public void Play(int times = 0) => PlayRange(0, -1, times, -1);

    public void PlayOnce() => PlayRange(0, -1, 1, -1);

    /// <summary>
    /// Plays frames <paramref name="first"/> to <paramref name="last"/> (-1: the last frame), <paramref name="times"/>
    /// times (0: for ever), then rests on <paramref name="restFrame"/> (-1: where it ended).
    /// </summary>
    public void PlayRange(int first, int last, int times, int restFrame)
    {
        var top = Math.Max(0, _frames.Length - 1);
        _first = Math.Clamp(first, 0, top);
        _last = last < 0 ? top : Math.Clamp(last, _first, top);
        _timesLeft = Math.Max(0, times);
        _restFrame = restFrame;
        Frame = _first;
        Playing = _frames.Length > 0;
    }

    public void Stop() => Playing = false;

    internal override bool Advances => true;

    internal override void Advance(float unscaledDelta)
    {
        if (!Playing || Fps <= 0f || _frames.Length == 0 || IsDisposed)
        {
            return;
        }

        var step = 1f / Fps;
        _clock += unscaledDelta;
        while (_clock >= step && Playing)
        {
            _clock -= step;
            if (_frame < _last)
            {
                _frame++;
                continue;
            }

            if (_timesLeft > 0 && --_timesLeft == 0)
            {
                Playing = false;
                _frame = _restFrame >= 0 ? Math.Min(_restFrame, _frames.Length - 1) : _last;
                PlayEnded?.Invoke();
                return;
            }

            _frame = _first;
        }
    }

    internal override void DisposeTree()
    {
        Playing = false;
        PlayEnded = null;
        base.DisposeTree();
    }

    protected override void DrawSelf(in UiPaint paint)
    {
        if (_frames.Length == 0)
        {
            return;
        }

        var texture = _frames[_frame];
        var dest = paint.Parent.Apply(new RectF(0, 0, Width, Height));
        UiDraw.Image(paint.Renderer, texture, new RectF(0, 0, texture.Width, texture.Height), dest, paint.Tint(Color), grey: paint.Grey);
    }
}

using System.Numerics;

namespace Platform.Ui;

/// <summary>
/// The scrolling of a component: its children move by <see cref="Position"/> (design pixels) inside its box,
/// which clips them. A drag on it (or on a child that does not take drags itself) scrolls it; a drag that
/// moved swallows the click that would follow. Animated scrolls run on unscaled time.
/// </summary>
public sealed class UiScrollPane
{
    // Window pixels the pointer must travel before a press counts as a scroll instead of a tap.
    private const float ClickSlop = 8f;

    private readonly UiComponent _owner;
    private Vector2 _position;
    private Vector2 _animFrom;
    private Vector2 _animTo;
    private float _animClock;
    private float _dragTravel;

    internal UiScrollPane(UiComponent owner, UiScrollDirection direction)
    {
        _owner = owner;
        Direction = direction;
    }

    public UiScrollDirection Direction { get; set; }

    public bool IsDragging { get; private set; }

    public bool IsAnimating { get; private set; }

    /// <summary>Seconds an animated scroll takes.</summary>
    public float AnimationSeconds { get; set; } = 0.3f;

    /// <summary>Raised whenever the position changes (drag, animation or a set).</summary>
    public event Action? Scrolled;

    /// <summary>The box the content shows through: the component's own size.</summary>
    public Vector2 ViewSize => _owner.Size;

    public float ViewWidth => _owner.Width;

    public float ViewHeight => _owner.Height;

    /// <summary>The size of what scrolls: the lists' item extent, else the bounds of the children.</summary>
    public Vector2 ContentSize => _owner.ScrollContentSize();

    public Vector2 MaxPosition => Vector2.Max(Vector2.Zero, ContentSize - ViewSize);

    /// <summary>How far the content is scrolled, kept within the content (looping lists wrap instead).</summary>
    public Vector2 Position
    {
        get => _position;
        set => SetPosition(value, animated: false);
    }

    public float PosX
    {
        get => _position.X;
        set => SetPosition(_position with { X = value }, animated: false);
    }

    public float PosY
    {
        get => _position.Y;
        set => SetPosition(_position with { Y = value }, animated: false);
    }

    /// <summary>The position as a fraction of the scrollable range (0 when nothing scrolls).</summary>
    public float PercX
    {
        get => MaxPosition.X > 0f ? _position.X / MaxPosition.X : 0f;
        set => SetPercX(value, animated: false);
    }

    public float PercY
    {
        get => MaxPosition.Y > 0f ? _position.Y / MaxPosition.Y : 0f;
        set => SetPercY(value, animated: false);
    }

    /// <summary>A step positions settle on after a drag (a list's item stride), or none.</summary>
    internal float SnapStride { get; set; }

    /// <summary>Set by looping lists: positions are not held within the content.</summary>
    internal bool Unbounded { get; set; }

    internal bool TookDrag { get; private set; }

    public void SetPercX(float fraction, bool animated) => SetPosition(_position with { X = Math.Clamp(fraction, 0f, 1f) * MaxPosition.X }, animated);

    public void SetPercY(float fraction, bool animated) => SetPosition(_position with { Y = Math.Clamp(fraction, 0f, 1f) * MaxPosition.Y }, animated);

    public void ScrollToEnd(bool animated) => SetPosition(Direction == UiScrollDirection.Horizontal ? _position with { X = MaxPosition.X } : _position with { Y = MaxPosition.Y }, animated);

    public void ScrollToStart(bool animated) => SetPosition(Direction == UiScrollDirection.Horizontal ? _position with { X = 0f } : _position with { Y = 0f }, animated);

    /// <summary>Moves to a position, at once or eased over <see cref="AnimationSeconds"/>.</summary>
    public void SetPosition(Vector2 position, bool animated)
    {
        var target = Clamp(position);
        if (animated && AnimationSeconds > 0f && target != _position)
        {
            _animFrom = _position;
            _animTo = target;
            _animClock = 0f;
            IsAnimating = true;
            return;
        }

        IsAnimating = false;
        Move(target);
    }

    internal void Press()
    {
        IsAnimating = false;
        TookDrag = false;
        _dragTravel = 0f;
    }

    internal void Drag(UiDragPhase phase, in UiPointer pointer)
    {
        switch (phase)
        {
            case UiDragPhase.Began:
                IsDragging = true;
                IsAnimating = false;
                break;
            case UiDragPhase.Moved:
                {
                    _dragTravel += pointer.Delta.Length();
                    TookDrag |= _dragTravel >= ClickSlop;
                    var scale = _owner.WindowScale();
                    var delta = new Vector2(pointer.Delta.X, -pointer.Delta.Y) / scale;
                    if (Direction == UiScrollDirection.Vertical)
                    {
                        delta.X = 0f;
                    }
                    else if (Direction == UiScrollDirection.Horizontal)
                    {
                        delta.Y = 0f;
                    }

                    Move(Clamp(_position - delta));
                    break;
                }

            case UiDragPhase.Ended:
                IsDragging = false;
                if (SnapStride > 0f)
                {
                    SetPosition(Snapped(_position), animated: true);
                }

                break;
        }
    }

    internal void Advance(float unscaledDelta)
    {
        if (!IsAnimating || IsDragging)
        {
            // The view or the content may have changed size since the last move.
            if (!IsDragging && !Unbounded)
            {
                Move(Clamp(_position));
            }

            return;
        }

        _animClock += unscaledDelta;
        var t = Math.Clamp(_animClock / AnimationSeconds, 0f, 1f);
        var eased = t * (2f - t);
        if (t >= 1f)
        {
            IsAnimating = false;
        }

        Move(Vector2.Lerp(_animFrom, _animTo, eased));
    }

    /// <summary>Shifts the position and an animation's ends together, for a looping list's wrap; raises nothing.</summary>
    internal void Shift(Vector2 by)
    {
        _position += by;
        _animFrom += by;
        _animTo += by;
    }

    private Vector2 Snapped(Vector2 p)
    {
        var s = SnapStride;
        return Direction == UiScrollDirection.Horizontal
            ? p with { X = MathF.Round(p.X / s) * s }
            : p with { Y = MathF.Round(p.Y / s) * s };
    }

    private Vector2 Clamp(Vector2 p)
    {
        if (Direction == UiScrollDirection.Vertical)
        {
            p.X = 0f;
        }
        else if (Direction == UiScrollDirection.Horizontal)
        {
            p.Y = 0f;
        }

        return Unbounded ? p : Vector2.Clamp(p, Vector2.Zero, MaxPosition);
    }

    private void Move(Vector2 to)
    {
        if (to == _position)
        {
            return;
        }

        _position = to;
        _owner.ScrollMoved();
        Scrolled?.Invoke();
    }
}

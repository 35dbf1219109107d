using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Platform.Widgets;

/// <summary>
/// Places its object in the parent's rectangle (y up, canvas units). The anchors are fractions of the
/// parent rectangle; where they meet the rectangle has <see cref="Size"/>, where they spread it grows
/// with the parent by their span plus <see cref="Size"/>. The pivot sits at the anchors' reference point
/// plus <see cref="AnchorOffset"/>, and the object's local scale works about it.
/// </summary>
public sealed class RectLayout : Component
{
    public Vector2 AnchorFrom { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorTo { get; set; } = new(0.5f, 0.5f);

    /// <summary>Fraction of the rectangle, from its bottom left.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorOffset { get; set; }

    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>The rectangle in its own frame (origin at the pivot); empty when it is under no canvas.</summary>
    public RectF Rect => Canvas.FrameOf(SceneObject, null, out _, out var rect) ? rect : default;

    /// <summary>The pivot in the parent's frame; setting it moves <see cref="AnchorOffset"/>.</summary>
    public Vector2 LocalPoint
    {
        get => ParentRect(out var parent) ? Reference(parent) + AnchorOffset : AnchorOffset;
        set => AnchorOffset = ParentRect(out var parent) ? value - Reference(parent) : value;
    }

    /// <summary>
    /// The point in this rectangle's frame under a screen point (pixels, origin bottom left). The camera is
    /// the one whose view the canvas fills (none for an overlay canvas); false when it is under no canvas.
    /// </summary>
    public bool ScreenToLocal(Vector2 screen, Camera? camera, out Vector2 local)
    {
        if (!Canvas.FrameOf(SceneObject, camera, out var xform, out _, useCamera: true))
        {
            local = default;
            return false;
        }

        local = xform.Invert(ScreenFrame.Flip(screen, World?.ScreenHeight ?? 0));
        return true;
    }

    /// <summary>The point under a screen point in the parent's frame, where <see cref="LocalPoint"/> lives.</summary>
    public bool ScreenToParent(Vector2 screen, Camera? camera, out Vector2 local)
    {
        var parent = Transform.Parent;
        if (parent is null || !Canvas.FrameOf(parent.SceneObject, camera, out var xform, out _, useCamera: true))
        {
            local = default;
            return false;
        }

        local = xform.Invert(ScreenFrame.Flip(screen, World?.ScreenHeight ?? 0));
        return true;
    }

    internal Vector2 SizeIn(RectF parent) => ((AnchorTo - AnchorFrom) * parent.Size) + Size;

    internal Vector2 Reference(RectF parent)
    {
        var from = new Vector2(parent.X, parent.Y) + (AnchorFrom * parent.Size);
        var to = new Vector2(parent.X, parent.Y) + (AnchorTo * parent.Size);
        return Vector2.Lerp(from, to, Pivot);
    }

    private bool ParentRect(out RectF rect)
    {
        rect = default;
        var parent = Transform.Parent;
        return parent is not null && Canvas.FrameOf(parent.SceneObject, null, out _, out rect);
    }
}

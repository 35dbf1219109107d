/*
 * Turns a drag on the screen into a vector that other code polls through the static instance.
 * DragBegan brings up the ring for types other than Normal, Dragged places the thumb and stores
 * the vector, and DragEnded zeroes it. Tick then eases the thumb back to the centre. Started must
 * have run before a drag, since it sets the radius that limits the thumb.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Platform.Widgets;

namespace FishSchool;

/// <summary>The on-screen joystick: a background ring and a thumb that follows the drag within it.</summary>
public sealed class VirtualJoystickTesmir : Behaviour, IWidgetDragHandler
{
    public static VirtualJoystickTesmir? _instance;

    public JoystickType type;
    public RectLayout? background;
    public RectLayout? thumb;
    public bool inDrag;
    public float maxDragDist;
    public Vector2 v;

    public Vector2 GetDirAndDist() => v;

    /// <summary>
    /// Zero is returned as it is because normalising a zero-length vector would divide by zero and
    /// give NaN.
    /// </summary>
    public Vector2 GetDir() => v == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(v);

    public void UpdateShow(bool show)
    {
        SetShown(background, show);
        SetShown(thumb, show);
    }

    /// <summary>The screen point in the rectangle's own frame, through the camera the press came from.</summary>
    public Vector2 Screen2UI(Vector2 screenPos, RectLayout rect, Camera? camera) =>
        rect.ScreenToLocal(screenPos, camera, out var local) ? local : Vector2.Zero;

    /// <summary>The thumb's offset from the background's centre, in joystick units.</summary>
    public Vector2 ThumbOffset => thumb?.AnchorOffset ?? Vector2.Zero;

    public void DragBegan(in UiPointer pointer)
    {
        inDrag = true;
        if (type != JoystickType.Normal && background is not null)
        {
            // The ring moves to where the press began, not to where the pointer is now, so the
            // drag is measured from the press point.
            if (background.ScreenToParent(pointer.PressScreen, pointer.Camera, out var at))
            {
                background.LocalPoint = at;
            }

            UpdateShow(true);
        }
    }

    public void Dragged(in UiPointer pointer)
    {
        if (background is null || thumb is null || !thumb.ScreenToParent(pointer.Screen, pointer.Camera, out var offset))
        {
            return;
        }

        var length = offset.Length();
        // Past the radius the thumb is held on the rim: with a radius of 100 and an offset of
        // (150, 0) it stands at (100, 0).
        if (length > maxDragDist && length > 0f)
        {
            var direction = offset / length;
            if (type == JoystickType.FollowMove)
            {
                // The ring moves by just the overshoot, 50 in that case, towards the pointer.
                background.AnchorOffset += direction * (length - maxDragDist);
            }

            thumb.AnchorOffset = direction * maxDragDist;
        }
        else
        {
            thumb.AnchorOffset = offset;
        }

        // Stores the offset before limiting, so its length can exceed maxDragDist.
        v = offset;
    }

    public void DragEnded(in UiPointer pointer)
    {
        v = Vector2.Zero;
        inDrag = false;
        if (type != JoystickType.Normal)
        {
            UpdateShow(false);
        }
    }

    protected override void Created() => _instance = this;

    protected override void Started()
    {
        IgnoreHits(background);
        IgnoreHits(thumb);
        maxDragDist = background is null ? 0f : background.Size.X / 2f;
        if (type != JoystickType.Normal)
        {
            UpdateShow(false);
        }
    }

    protected override void Tick()
    {
        if (!inDrag && thumb is not null)
        {
            // Covers a tenth of the remaining distance each tick, so an offset of 50 goes to 45,
            // then 40.5.
            thumb.AnchorOffset += (Vector2.Zero - thumb.AnchorOffset) * 0.1f;
        }
    }

    protected override void Destroyed()
    {
        // Clears the reference only if it is still this one, so a joystick created later stays
        // registered.
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }

    private static void IgnoreHits(RectLayout? rect)
    {
        if (rect?.GetComponent<WidgetImage>() is { } image)
        {
            image.RaycastTarget = false;
        }
    }

    private static void SetShown(RectLayout? rect, bool show)
    {
        if (rect?.GetComponent<WidgetImage>() is { } image)
        {
            image.Enabled = show;
        }
    }
}

using System.Numerics;
using Platform.Scene;
using Platform.Ui;

namespace Platform.Widgets;

/// <summary>
/// An on-screen stick: a press on its object or a drag from there moves the <see cref="Knob"/> (a child
/// rectangle) towards the pointer, held within <see cref="Radius"/> canvas units of the centre; the release
/// puts it back. <see cref="Value"/> is the knob's offset over the radius (length at most 1).
/// </summary>
public sealed class WidgetJoystick : Behaviour, IWidgetDragHandler, IWidgetPressHandler
{
    public RectLayout? Knob { get; set; }

    /// <summary>How far the knob may leave the centre; half the stick's width when 0.</summary>
    public float Radius { get; set; }

    public bool IsHeld { get; private set; }

    public Vector2 Value { get; private set; }

    /// <summary>The unit vector the stick points along, or zero at rest.</summary>
    public Vector2 Direction => Value == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(Value);

    void IWidgetPressHandler.Pressed(in UiPointer pointer)
    {
        IsHeld = true;
        Follow(pointer);
    }

    void IWidgetPressHandler.Released(in UiPointer pointer) => Rest();

    void IWidgetDragHandler.DragBegan(in UiPointer pointer) => Follow(pointer);

    void IWidgetDragHandler.Dragged(in UiPointer pointer) => Follow(pointer);

    void IWidgetDragHandler.DragEnded(in UiPointer pointer) => Rest();

    protected override void Deactivated() => Rest();

    private float Reach => Radius > 0f ? Radius : (GetComponent<RectLayout>()?.Size.X ?? 0f) / 2f;

    private void Follow(in UiPointer pointer)
    {
        if (!IsHeld || GetComponent<RectLayout>() is not { } own || !own.ScreenToLocal(pointer.Screen, pointer.Camera, out var offset))
        {
            return;
        }

        var reach = Reach;
        var length = offset.Length();
        if (length > reach && length > 0f)
        {
            offset *= reach / length;
        }

        if (Knob is not null)
        {
            Knob.AnchorOffset = offset;
        }

        Value = reach > 0f ? offset / reach : Vector2.Zero;
    }

    private void Rest()
    {
        IsHeld = false;
        Value = Vector2.Zero;
        if (Knob is not null)
        {
            Knob.AnchorOffset = Vector2.Zero;
        }
    }
}

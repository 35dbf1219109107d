using System.Numerics;
using Platform.Scene;
using Platform.Ui;

namespace Platform.Widgets;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown left to right: the <see cref="Fill"/>
/// rectangle stretches from the slider's left edge to the value and the <see cref="Handle"/> stands at it
/// (both are children whose anchors it sets). While <see cref="Interactable"/>, a press or a drag on it sets the
/// value from the pointer. <see cref="ValueChanged"/> follows every change.
/// </summary>
public sealed class WidgetSlider : Behaviour, IWidgetDragHandler, IWidgetPressHandler
{
    private float _value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    /// <summary>Values are rounded to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public bool Interactable { get; set; } = true;

    public RectLayout? Fill { get; set; }

    public RectLayout? Handle { get; set; }

    /// <summary>Listeners belong to the live slider: clones start without them.</summary>
    public event Action<float>? ValueChanged;

    public float Value
    {
        get => _value;
        set
        {
            var v = Clamp(value);
            if (v == _value)
            {
                Place();
                return;
            }

            _value = v;
            Place();
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Where the value lies between the ends, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;
        set => Value = MinValue + (Math.Clamp(value, 0f, 1f) * (MaxValue - MinValue));
    }

    /// <summary>Sets the value without telling the listeners (a screen showing a stored value).</summary>
    public void SetValueWithoutNotify(float value)
    {
        _value = Clamp(value);
        Place();
    }

    void IWidgetPressHandler.Pressed(in UiPointer pointer) => Follow(pointer);

    void IWidgetPressHandler.Released(in UiPointer pointer)
    {
    }

    void IWidgetDragHandler.DragBegan(in UiPointer pointer) => Follow(pointer);

    void IWidgetDragHandler.Dragged(in UiPointer pointer) => Follow(pointer);

    void IWidgetDragHandler.DragEnded(in UiPointer pointer)
    {
    }

    protected override void Started() => Place();

    private float Clamp(float value)
    {
        var low = MathF.Min(MinValue, MaxValue);
        var high = MathF.Max(MinValue, MaxValue);
        var v = Math.Clamp(float.IsNaN(value) ? low : value, low, high);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    private void Follow(in UiPointer pointer)
    {
        if (!Interactable || GetComponent<RectLayout>() is not { } own || !own.ScreenToLocal(pointer.Screen, pointer.Camera, out var local))
        {
            return;
        }

        var rect = own.Rect;
        if (rect.Width > 0f)
        {
            NormalizedValue = (local.X - rect.X) / rect.Width;
        }
    }

    private void Place()
    {
        var t = NormalizedValue;
        if (Fill is not null)
        {
            Fill.AnchorFrom = new Vector2(0f, 0f);
            Fill.AnchorTo = new Vector2(t, 1f);
        }

        if (Handle is not null)
        {
            Handle.AnchorFrom = new Vector2(t, 0f);
            Handle.AnchorTo = new Vector2(t, 1f);
        }
    }
}

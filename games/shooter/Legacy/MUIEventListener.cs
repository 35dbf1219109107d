/*
 * A press arms the listener and calls onDown at once; the release disarms it and decides whether
 * that press was a click. Get reuses the listener already on an object, so its callers share one
 * pair of actions.
 */
using Platform.Scene;
using Platform.Ui;
using Platform.Widgets;

namespace HotFix_Valdrin.Legacy;

/// <summary>Pointer events of one widget object as actions taking the object: a press calls <see cref="onDown"/>, a click <see cref="onClick"/>.</summary>
public sealed class MUIEventListener : Behaviour, IWidgetPressHandler
{
    public Action<SceneObject>? onClick;
    public Action<SceneObject>? onDown;

    [NonSerialized]
    private bool _pressed;

    public static MUIEventListener Get(SceneObject obj) => obj.GetComponent<MUIEventListener>() ?? obj.AddComponent<MUIEventListener>();

    void IWidgetPressHandler.Pressed(in UiPointer pointer)
    {
        _pressed = true;
        onDown?.Invoke(SceneObject);
    }

    void IWidgetPressHandler.Released(in UiPointer pointer)
    {
        if (!_pressed)
        {
            return;
        }

        _pressed = false;
        // A click is dropped only when the release converts to a point outside the rectangle;
        // without a layout or a conversion it counts.
        if (SceneObject.GetComponent<RectLayout>() is not { } layout || !layout.ScreenToLocal(pointer.Screen, pointer.Camera, out var local) || layout.Rect.Contains(local))
        {
            onClick?.Invoke(SceneObject);
        }
    }
}

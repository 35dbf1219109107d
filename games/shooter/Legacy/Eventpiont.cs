using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Platform.Widgets;

namespace HotFix_Valdrin.Legacy;

/// <summary>
/// The older on-screen joystick: while pressed the knob stands under the pointer and <see cref="Movexiangl"/>
/// points from the joystick's centre towards it; released, the knob goes back and the direction is zero.
/// Points are taken in the joystick's own canvas frame through the camera tagged "UI" (none: the window).
/// </summary>
public sealed class Eventpiont : Behaviour, IWidgetPressHandler, IWidgetDragHandler
{
    public const int MaxCameras = 5;

    public static Eventpiont? instance;

    public bool Bmove;
    public Vector3 movexiangl;
    public RectLayout? image;
    public Vector3 mousemovepostion;
    public Camera?[] mycamer = new Camera?[MaxCameras];
    public Camera? selfCamer;

    public Vector3 Movexiangl => movexiangl;

    protected override void Started()
    {
        instance = this;
        var cameras = World!.Cameras;
        for (var i = 0; i < MaxCameras; i++)
        {
            mycamer[i] = i < cameras.Count ? cameras[i] : null;
            if (mycamer[i] is { } c && c.SceneObject.CompareTag("UI"))
            {
                selfCamer = c;
            }
        }
    }

    protected override void Destroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    void IWidgetPressHandler.Pressed(in UiPointer pointer)
    {
        Bmove = true;
        Drag(pointer.Screen);
    }

    void IWidgetPressHandler.Released(in UiPointer pointer)
    {
        Bmove = false;
        if (image is not null)
        {
            image.AnchorOffset = Vector2.Zero;
        }

        movexiangl = Vector3.Zero;
    }

    void IWidgetDragHandler.DragBegan(in UiPointer pointer) => Drag(pointer.Screen);

    void IWidgetDragHandler.Dragged(in UiPointer pointer) => Drag(pointer.Screen);

    void IWidgetDragHandler.DragEnded(in UiPointer pointer)
    {
    }

    /// <summary>Moves the knob under a screen point and points the direction there.</summary>
    public void Drag(Vector2 screen)
    {
        if (!Bmove || SceneObject.GetComponent<RectLayout>() is not { } self || !self.ScreenToLocal(screen, selfCamer, out var local))
        {
            return;
        }

        mousemovepostion = new Vector3(local, Transform.Position.Y);
        if (image is not null)
        {
            image.AnchorOffset = local;
        }

        movexiangl = local == Vector2.Zero ? Vector3.Zero : new Vector3(Vector2.Normalize(local), 0f);
    }
}

using System.Numerics;
using Platform.Scene;
using Platform.Ui;
using Platform.Widgets;

namespace HotFix_Valdrin;

/// <summary>The drag input on the battle's "Panel": while a press is down, a drag moves the hero's target to the pointer's world point.</summary>
public sealed class playermoveA : Behaviour, IWidgetPressHandler, IWidgetDragHandler
{
    private static playermoveA? current;

    public Vector3 playerpostion;

    public bool move;

    /// <summary>The drag input of the current battle.</summary>
    public static playermoveA? instance => Live.Of(current);

    protected override void Started() => current = this;

    public void Pressed(in UiPointer pointer) => move = true;

    // The target stays where the last drag put it.
    public void Released(in UiPointer pointer) => move = false;

    public void DragBegan(in UiPointer pointer) => Dragged(pointer);

    public void Dragged(in UiPointer pointer)
    {
        var world = World!;
        if (!move || world.Time.TimeScale == 0f || world.MainCamera is not { } camera)
        {
            return;
        }

        var p = camera.ScreenToWorld(pointer.Screen);
        playerpostion = new Vector3(p.X, p.Y, 0);
    }

    public void DragEnded(in UiPointer pointer)
    {
    }

    protected override void Destroyed()
    {
        if (current == this)
        {
            current = null;
        }
    }
}

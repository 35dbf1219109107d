using System.Numerics;
using Platform.Input;
using Platform.Scene;
using Platform.Ui;

namespace HotFix_Valdrin;

/// <summary>The drag input on the battle's "Panel": while a press is down, the hero's target is the pointer's world point.</summary>
public sealed class playermoveA : Behaviour
{
    private static playermoveA? current;

    /// <summary>The drag input of the current battle.</summary>
    public static playermoveA? instance => Live.Of(current);

    public Vector3 playerpostion;

    public bool move;

    protected override void Started() => current = this;

    protected override void Tick()
    {
        var world = World!;
        var input = world.Input;
        var ui = world.GetSystem<UiSystem>();
        if (input.WentDown(PointerButton.Primary))
        {
            // A press on a button of the battle panel is not a drag.
            move = ui is not { IsPointerOverUi: true };
        }
        else if (input.WentUp(PointerButton.Primary))
        {
            move = false;
        }

        if (move && input.IsHeld(PointerButton.Primary) && world.Time.TimeScale != 0f && world.MainCamera is { } camera)
        {
            var p = camera.ScreenToWorld(input.PointerPosition);
            playerpostion = new Vector3(p.X, p.Y, 0);
        }
    }

    protected override void Destroyed()
    {
        if (current == this)
        {
            current = null;
        }
    }
}

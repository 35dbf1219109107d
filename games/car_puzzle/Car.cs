/*
 * Lets a touch drag one car over the board. Tick drives it: a press on this car starts the drag,
 * and while that lasts the pointer's world point goes to DragAlong, which applies the step
 * CarSteps.Move allows. A lift, or contact with another car or a wall, clears isDragging, and only
 * a new press sets it again.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace CarPuzzle;

/// <summary>A car of the board: grabbed by the first touch and slid along its axis in whole cells.</summary>
public sealed class Car : Behaviour
{
    // The drag's ray results; each car its own, so two worlds never share a buffer.
    private readonly List<RayHit2D> _hits = new();

    /// <summary>
    /// In CarSteps, 2 picks the 0.8 ray margin and the 1.61 edge limit; any other value picks 1.2
    /// and 1.21.
    /// </summary>
    public int carType = 2;

    public bool letfAndRight;

    public bool upAndDown;

    public float speed;

    public Body2D? rb;

    public Vector3 mousePosition;

    /// <summary>
    /// Where the press landed; it stays fixed during the drag, so DragAlong can skip a finger still
    /// on that point.
    /// </summary>
    public Vector3 objectPosition;

    public bool isDragging;

    protected override void Started()
    {
        rb = GetComponent<Body2D>();
        if (rb is not null)
        {
            rb.Constraints = BodyConstraints.FreezeAll;
        }

        speed = 0.3f;
    }

    protected override void Tick()
    {
        var app = GameAppRuvak.Instance;
        if (app is null || app.isRun || app.isPlay || !SceneObject.IsAliveAndNotDestroying)
        {
            return;
        }

        var input = World!.Input;
        if (CarTouch.Pressed(SceneObject, World, out var point))
        {
            // Counted per grab, so a press that never shifts the car still adds a move.
            app.AddMoveTxt();
            isDragging = true;
            speed = 0.3f;
            mousePosition = point;
            objectPosition = point;
        }
        else if (CarTouch.Lifted(input))
        {
            isDragging = false;
        }

        if (!isDragging)
        {
            return;
        }

        mousePosition = CarTouch.PointerWorld(World, input.PointerPosition);
        if (letfAndRight)
        {
            DragAlong(app, horizontal: true);
        }
        else if (upAndDown)
        {
            DragAlong(app, horizontal: false);
        }
    }

    private void DragAlong(GameAppRuvak app, bool horizontal)
    {
        if (rb is not null)
        {
            // Replaces the FreezeAll set in Started, freeing only the axis of the drag.
            rb.Constraints = (horizontal ? BodyConstraints.FreezePositionY : BodyConstraints.FreezePositionX) | BodyConstraints.FreezeRotation;
        }

        if (mousePosition == objectPosition)
        {
            return;
        }

        var p = Transform.Position;
        // With X at 0.4 and the finger at 1.3, the offset is 0.9 / 0.8 = 1.125 cells, so d is 0.8
        // and X becomes 1.2; a finger at 0.7 rounds to no step.
        var d = CarSteps.Move(SceneObject, p, horizontal ? mousePosition.X : mousePosition.Y, horizontal, carType, _hits);
        if (d == 0f)
        {
            return;
        }

        var onGuide = app.level == 1;
        // Checked before the position is written, so a refused move leaves the car, the animator
        // and the sound untouched.
        if (onGuide && !GuideAllows(app, horizontal, d))
        {
            return;
        }

        Transform.Position = horizontal ? new Vector3(p.X + d, p.Y, 0) : new Vector3(p.X, p.Y + d, 0);
        if (onGuide && horizontal)
        {
            app.ani?.SetBool("isNext", true);
        }

        app.ruvakAudio?.Play();
    }

    // The tutorial lets through only the move its hand shows: a horizontal car to the right, then a vertical one down.
    private static bool GuideAllows(GameAppRuvak app, bool horizontal, float d)
    {
        var ani = app.ani;
        // Without an animator the guide's state is unknown, so level 1 lets no car move.
        if (ani is null)
        {
            return false;
        }

        return horizontal ? ani.IsInState("guide1") && d > 0 : ani.IsInState("guide2") && d < 0;
    }

    protected override void ContactBegan(in Contact2D contact) => StopOn(contact);

    protected override void ContactStayed(in Contact2D contact) => StopOn(contact);

    private void StopOn(in Contact2D contact)
    {
        var other = contact.Other;
        if (other.CompareTag("Car") || other.CompareTag("Wall"))
        {
            isDragging = false;
        }
    }
}

using System.Numerics;
using Platform.Input;
using Platform.Physics;
using Platform.Scene;

namespace CarPuzzle;

/// <summary>A car of the board: grabbed by the first touch and slid along its axis in whole cells.</summary>
public sealed class Car : Behaviour
{
    private static readonly List<RayHit2D> Hits = new();

    public int carType = 2;

    public bool letfAndRight;

    public bool upAndDown;

    public float speed;

    public Body2D? rb;

    public Vector3 mousePosition;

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
        if (app is null || app.isRun || app.isPlay)
        {
            return;
        }

        var input = World!.Input;
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            if (touch.Phase == TouchPhase.Began)
            {
                var point = PointerWorld(touch.Position);
                if (Physics2DQuery.ColliderAt(new Vector2(point.X, point.Y)) is { } hit && hit.SceneObject == SceneObject)
                {
                    app.AddMoveTxt();
                    isDragging = true;
                    speed = 0.3f;
                    mousePosition = point;
                    objectPosition = point;
                }
            }
            else if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                isDragging = false;
            }
        }

        if (!isDragging)
        {
            return;
        }

        mousePosition = PointerWorld(input.PointerPosition);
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
            rb.Constraints = (horizontal ? BodyConstraints.FreezePositionY : BodyConstraints.FreezePositionX) | BodyConstraints.FreezeRotation;
        }

        if (mousePosition == objectPosition)
        {
            return;
        }

        var p = Transform.Position;
        var from = horizontal ? p.X : p.Y;
        var n = CarSteps.Steps((horizontal ? mousePosition.X : mousePosition.Y) - from);
        var d = n * CarSteps.Cell;
        if (n == 0 || MathF.Abs(d) > CarSteps.MaxMove)
        {
            return;
        }

        var direction = horizontal ? new Vector2(d, 0) : new Vector2(0, d);
        var count = Physics2DQuery.CastRayAll(new Vector2(p.X, p.Y), direction, CarSteps.RayLength(d, carType), Hits);
        if (count >= 2 || (count == 1 && Hits[0].Collider.SceneObject != SceneObject))
        {
            return;
        }

        if (CarSteps.OutOfBounds(from + d, carType))
        {
            return;
        }

        var onGuide = app.level == 1;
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
        if (ani is null)
        {
            return false;
        }

        return horizontal ? ani.IsInState("guide1") && d > 0 : ani.IsInState("guide2") && d < 0;
    }

    private Vector3 PointerWorld(Vector2 screen)
    {
        var camera = World!.MainCamera;
        if (camera is null)
        {
            return Vector3.Zero;
        }

        var w = camera.ScreenToWorld(screen);
        return new Vector3(w.X, w.Y, 0);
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

using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace CarPuzzle;

/// <summary>The player's car on row 2: dragged like a horizontal car, and driving out once its row is clear.</summary>
public sealed class PlayerCar : Behaviour
{
    public const float DriveStep = 0.05f;

    private readonly List<RayHit2D> _hits = new();

    public Body2D? rb;

    public Vector3 mousePosition;

    public Vector3 objectPosition;

    public bool isDragging;

    public Vector2 endPoint;

    public bool isPlay;

    protected override void Started()
    {
        isPlay = false;
        rb = GetComponent<Body2D>();
        if (rb is not null)
        {
            rb.Constraints = BodyConstraints.FreezeAll;
        }

        var road = World!.Find("runRoad");
        endPoint = new Vector2(road?.Transform.Position.X ?? 3f, Transform.Position.Y);
    }

    protected override void Tick()
    {
        // The car that won is only queued for destruction when the next level starts; in that frame it is still
        // past the exit and would win the new level, so a car on its way out takes no further part.
        var app = GameAppRuvak.Instance;
        if (app is null || app.isPlay || !SceneObject.IsAliveAndNotDestroying)
        {
            return;
        }

        var p = Transform.Position;
        var count = Physics2DQuery.CastRayAll(new Vector2(p.X, p.Y), new Vector2(endPoint.X, 0), 5f, _hits);
        if (count <= 1 && !isDragging)
        {
            DriveOut(app, p);
            p = Transform.Position;
        }

        if (!app.isWin && p.X > endPoint.X)
        {
            app.isWin = true;
            app.handleSuccess();
            World!.Time.TimeScale = 0f;
        }

        // A grab while it drives out pauses the exit (the exit test above waits for the release); after the
        // win the level is over and the car only rolls away.
        if (app.isWin)
        {
            return;
        }

        var input = World!.Input;
        if (CarTouch.Pressed(SceneObject, World, out var point))
        {
            app.AddMoveTxt();
            isDragging = true;
            mousePosition = point;
            objectPosition = point;
        }
        else if (CarTouch.Lifted(input))
        {
            isDragging = false;
        }

        if (isDragging)
        {
            mousePosition = CarTouch.PointerWorld(World, input.PointerPosition);
            Drag(app);
        }
    }

    private void DriveOut(GameAppRuvak app, Vector3 p)
    {
        var exhaust = app.exhaust;
        if (!isPlay && exhaust is not null)
        {
            // The smoke starts at the tail, wherever the player left the car.
            exhaust.Transform.Position = new Vector3(p.X - 1f, p.Y, 0);
        }

        exhaust?.SetActive(true);
        app.hand?.SetActive(false);
        app.isRun = true;
        if (!isPlay)
        {
            app.carGoAway?.Play();
            isPlay = true;
        }

        var target = new Vector3(p.X + 10f, p.Y, 0);
        Transform.Position = MoveTowards(new Vector3(p.X, p.Y, 0), target, DriveStep);
        if (exhaust is not null)
        {
            exhaust.Transform.Position = MoveTowards(exhaust.Transform.Position, target, DriveStep);
        }
    }

    private void Drag(GameAppRuvak app)
    {
        if (mousePosition == objectPosition)
        {
            return;
        }

        var p = Transform.Position;
        var d = CarSteps.Move(SceneObject, p, mousePosition.X, horizontal: true, carType: 2, _hits);
        if (d == 0f)
        {
            return;
        }

        Transform.Position = new Vector3(p.X + d, p.Y, 0);
        app.ruvakAudio?.Play();
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var delta = to - from;
        var length = delta.Length();
        return length <= step || length == 0f ? to : from + (delta / length * step);
    }

    protected override void TriggerEntered(Collider2D other)
    {
        if (other.SceneObject.CompareTag("Car") || other.SceneObject.CompareTag("Wall"))
        {
            isDragging = false;
        }
    }
}

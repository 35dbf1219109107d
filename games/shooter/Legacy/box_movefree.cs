/*
 * Moves the box a fixed step per frame until the hero is nearly level with it. Tick checks that
 * height first: once in range it enables the box_movetoPlayer beside it, if there is one, and
 * disables itself. Otherwise a timer redraws direction and axis at random intervals, and the step
 * is kept inside the bounds.
 */
using Platform.Scene;

namespace HotFix_Valdrin.Legacy;

/// <summary>An older box that wanders in a band of the screen until the hero comes near, then flies to the coin counter.</summary>
public sealed class box_movefree : Behaviour
{
    public float hengspeed = 0.02f;
    public float move_x = 1.24f;
    public float move_y_up = 4;
    public float move_y_down = 1.24f;
    public float waittime;
    public float randomtime;
    public float movedertion_x;
    public float movedertion_y;
    public float movetype;
    public SceneObject? myplayer;

    protected override void Started() => myplayer = World!.FindWithTag("player");

    protected override void Tick()
    {
        if (myplayer is not { IsAlive: true } hero)
        {
            return;
        }

        var world = World!;
        var p = Transform.Position;
        // Only height counts, not sideways distance: a gap of 1.4 hands over, a gap of 1.5 does
        // not.
        if (MathF.Abs(p.Y - hero.Transform.Position.Y) < 1.5f)
        {
            if (SceneObject.GetComponent<box_movetoPlayer>() is { } fly)
            {
                fly.Enabled = true;
            }

            Enabled = false;
            return;
        }

        waittime += world.Time.DeltaTime;
        // Both values start at zero, so the first frame with elapsed time already draws a
        // direction.
        if (randomtime < waittime)
        {
            movedertion_x = Sign(world.Random.Range(-10, 10));
            movedertion_y = Sign(world.Random.Range(-10, 10));
            randomtime = world.Random.Range(0.5f, 2f);
            waittime = 0;
            movetype = world.Random.Range(-1, 2);
        }

        // Below zero moves sideways only, above zero vertically only, and zero moves on both axes.
        if (movetype <= 0)
        {
            p.X += hengspeed * movedertion_x;
            if (p.X <= -move_x)
            {
                // Takes back the outward step: from -1.23, a step of -0.02 gives -1.25, which
                // returns to -1.23.
                p.X += hengspeed;
            }
            else if (p.X >= move_x)
            {
                p.X -= hengspeed;
            }
        }

        if (movetype >= 0)
        {
            p.Y += hengspeed * movedertion_y;
            if (p.Y <= move_y_down)
            {
                p.Y += hengspeed;
            }
            else if (p.Y >= move_y_up)
            {
                p.Y -= hengspeed;
            }
        }

        Transform.Position = p;
    }

    private static float Sign(int v) => v < 0 ? -1f : 1f;
}

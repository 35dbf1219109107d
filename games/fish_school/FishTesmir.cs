/*
 * Steers one fish according to its flags. Tick leaves the player's own fish alone, lets a free
 * fish chase or wander, and makes a follower copy position, speed and angle from the player's
 * PlayerTesmir. ContactBegan turns free fish into followers, or destroys a follower that touches a
 * fish of a higher kind than the player's. The player is found by tag and cached together with its
 * school, and both are looked up again once the cached object is gone.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Physics;
using Platform.Scene;

namespace FishSchool;

/// <summary>On every fish: free fish wander and chase a smaller player, followers swim with the player.</summary>
public sealed class FishTesmir : Behaviour
{
    public FishType fishType;
    public bool isPlayer;
    public bool isFollow;
    public float speed = 0.5f;
    public float minx;
    public float miny;
    public float maxx;
    public float maxy;
    public Vector2 targetPosition;
    public Vector3 newPos = Vector3.Zero;
    public Animator? ani;
    public PolygonCollider2D? polygon2D;
    public SceneObject? player;

    /// <summary>
    /// Cached by PlayerSchool and cleared by FindPlayer, so a new player never goes with the old
    /// one's school.
    /// </summary>
    private PlayerTesmir? _playerSchool;

    /// <summary>A fish neither in the school nor the player.</summary>
    public bool IsFree => !isPlayer && !isFollow;

    public void Refresh()
    {
        if (ani is { Enabled: false })
        {
            ani.Enabled = true;
        }

        if (polygon2D is { Enabled: false })
        {
            polygon2D.Enabled = true;
        }
    }

    /// <summary>Turns the fish so that its head (up in its own frame) points at the point.</summary>
    public static void TurnTowards(Transform transform, Vector3 point)
    {
        var d = point - transform.Position;
        // With no direction to face, the fish keeps its present angle.
        if (d.X == 0f && d.Y == 0f)
        {
            return;
        }

        // Atan2 measures from the x axis while the head points up, hence the 90 degrees taken off:
        // a point straight to the right gives 0 - 90 = -90, a clockwise quarter turn.
        transform.EulerAngles = new Vector3(0f, 0f, (MathF.Atan2(d.Y, d.X) * (180f / MathF.PI)) - 90f);
    }

    /// <summary>Moves in the plane towards the point by at most <paramref name="step"/>; z becomes 0.</summary>
    public static void MoveTowards(Transform transform, Vector3 point, float step)
    {
        var p = transform.Position;
        var from = new Vector2(p.X, p.Y);
        var d = new Vector2(point.X, point.Y) - from;
        var length = d.Length();
        // Lands exactly on the point when it is within one step, so the fish cannot overshoot.
        // From (0, 0) towards (3, 4) with step 1, the length is 5 and the result is (0.6, 0.8).
        var to = length <= step || length == 0f ? new Vector2(point.X, point.Y) : from + (d / length * step);
        transform.Position = new Vector3(to, 0f);
    }

    /// <summary>
    /// ContactBegan recognises fish by this tag. An object that FindPlayer should find needs its
    /// "Player" tag set after this has run.
    /// </summary>
    protected override void Created() => SceneObject.Tag = "Fish";

    protected override void Started()
    {
        // The bounds must be set before NewTarget, which draws from them; while they are still 0
        // the range is a single point.
        minx = -15f;
        miny = -15f;
        maxx = 15f;
        maxy = 15f;
        NewTarget();
        ani = GetComponent<Animator>();
        polygon2D = GetComponent<PolygonCollider2D>();
        FindPlayer();
    }

    protected override void Tick()
    {
        if (player is null || !player.IsAliveAndNotDestroying)
        {
            FindPlayer();
        }

        if (isPlayer && !isFollow)
        {
            return;
        }

        var step = World!.Time.DeltaTime;
        if (!isFollow)
        {
            // Without a player, free fish stay where they are and do not wander.
            if (player is null)
            {
                return;
            }

            var own = Transform.Position;
            var at = player.Transform.Position;
            var playerKind = player.GetComponent<FishTesmir>()?.fishType ?? FishType.One;
            // Only a player of a strictly lower kind is chased, and only within 5 units; an equal
            // kind is ignored. The wander target is kept during a chase and used again afterwards.
            if (playerKind < fishType && Vector2.Distance(new Vector2(own.X, own.Y), new Vector2(at.X, at.Y)) < 5f)
            {
                TurnTowards(Transform, at);
                MoveTowards(Transform, at, speed * step);
                return;
            }

            var target = new Vector3(targetPosition, 0f);
            TurnTowards(Transform, target);
            MoveTowards(Transform, target, speed * step);
            var p = Transform.Position;
            if (Vector2.Distance(new Vector2(p.X, p.Y), targetPosition) < 0.1f)
            {
                NewTarget();
            }

            return;
        }

        var school = PlayerSchool();
        if (school is null)
        {
            return;
        }

        newPos = school.newPos;
        // Speed is read again each tick, so a change on the school reaches all its followers.
        speed = school.speed;
        Transform.EulerAngles = new Vector3(0f, 0f, school.angle);
        MoveTowards(Transform, newPos, speed * step);
        PlayerTesmir.KeepInSea(Transform);
    }

    protected override void ContactBegan(in Contact2D contact)
    {
        var other = contact.Other;
        if (isFollow && other.CompareTag("Wall") && PlayerSchool() is { } walled)
        {
            // Zeroes the school's speed rather than this fish's own, so one follower at a wall
            // stops the others too once they copy it.
            walled.speed = 0f;
        }

        if (isPlayer && !isFollow)
        {
            return;
        }

        if (!isFollow)
        {
            // Any contact makes a free fish pick another target, so it does not keep pushing
            // against what it hit.
            NewTarget();
            return;
        }

        // A follower picks up free fish only; one already taken this step, or on its way out, is not free.
        if (!other.CompareTag("Fish") || !SceneObject.IsAliveAndNotDestroying || !other.IsAliveAndNotDestroying
            || other.GetComponent<FishTesmir>() is not { IsFree: true } fish)
        {
            return;
        }

        var school = PlayerSchool();
        var app = GameAppTesmir._instance;
        if (school is null || app is null)
        {
            return;
        }

        var playerKind = school.GetComponent<FishTesmir>()?.fishType ?? FishType.One;
        // The player's kind decides, not this follower's. A higher fish costs the school this
        // follower, which leaves the school's list before it is destroyed; an equal or lower one
        // joins.
        if (fish.fishType > playerKind)
        {
            school.RemoveChildren(SceneObject);
            SceneObject.Destroy();
            return;
        }

        app.fishCount--;
        // From here IsFree is false, so a second follower touching the same fish cannot lower
        // fishCount again.
        fish.isFollow = true;
        other.Transform.EulerAngles = new Vector3(0f, 0f, school.angle);
        school.JustChildren(other);
        school.RemoveAtList();
        school.PositionSort();
    }

    private void NewTarget()
    {
        var random = World!.Random;
        targetPosition = new Vector2(random.Range(minx, maxx), random.Range(miny, maxy));
    }

    private void FindPlayer()
    {
        player = World!.FindWithTag("Player");
        _playerSchool = null;
    }

    private PlayerTesmir? PlayerSchool()
    {
        if (player is null || !player.IsAliveAndNotDestroying)
        {
            FindPlayer();
        }

        if (_playerSchool is null || !_playerSchool.IsAlive)
        {
            _playerSchool = player?.GetComponent<PlayerTesmir>();
        }

        return _playerSchool;
    }
}

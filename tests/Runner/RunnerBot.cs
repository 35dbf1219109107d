using System.Numerics;
using Platform;
using Runner;

namespace Tests.Runner;

/// <summary>A steering bot's finger for game 5 in any world: it plays the built level to its result.</summary>
public sealed class RunnerBot(World world)
{
    private float _wiggle = 1f;
    private float _lastZ;

    public World World { get; } = world;

    private GameAppBrimlo App => World.FindFirst<GameAppBrimlo>() ?? throw new InvalidOperationException("Game 5 is not running.");

    private Player? Runner => World.FindWithTag("Player")?.GetComponent<Player>();

    /// <summary>The items on the current track, in placement order.</summary>
    public List<TrackItem> Items()
    {
        var items = new List<TrackItem>();
        if (World.FindWithTag("RunWay") is { } runway)
        {
            for (var i = 0; i < runway.Transform.ChildCount; i++)
            {
                if (runway.Transform.GetChild(i).SceneObject.GetComponent<TrackItem>() is { } item)
                {
                    items.Add(item);
                }
            }
        }

        return items;
    }

    /// <summary>
    /// Plays the level to its result: presses, then each frame moves the finger to where the runner should
    /// go (the best item ahead when <paramref name="win"/>, else the worst), within the runner's follow window.
    /// </summary>
    public void Play(bool win, int maxFrames = 4000, bool stopAtJump = false)
    {
        var input = World.Input;
        var runner = Runner!;
        input.FeedPointer(FingerFor(runner, runner.Transform.Position.X));
        input.FeedButton(Platform.Input.PointerButton.Primary, true);
        World.RunFrames(1);
        for (var i = 0; i < maxFrames && World.Time.TimeScale > 0f; i++)
        {
            if (stopAtJump && Runner is { isJump: true })
            {
                input.FeedButton(Platform.Input.PointerButton.Primary, false);
                return;
            }

            if (Runner is { IsAlive: true } r && r.SceneObject.ActiveSelf)
            {
                var centre = CentreX(App, r.Transform.Position.Z);
                var target = Math.Clamp(TargetX(r, win), centre - 1.8f, centre + 1.8f);
                var x = r.Transform.Position.X;
                if (r.Transform.Position.Z <= _lastZ && r.isStart && !r.isJump)
                {
                    // Stalled against a wall: back off towards the middle.
                    target = centre;
                }

                _lastZ = r.Transform.Position.Z;
                var step = Math.Clamp(target - x, -0.35f, 0.35f);
                input.FeedPointer(FingerFor(r, x + step));
            }

            World.RunFrames(1);
        }

        input.FeedButton(Platform.Input.PointerButton.Primary, false);
        World.RunFrames(1);
        if (World.Time.TimeScale > 0f && Runner is { } left)
        {
            throw new InvalidOperationException($"No result after {maxFrames} frames: runner at {left.Transform.Position}, blood {left.Blood}, speed {left.speed}, jump {left.isJump}, level {App.level}.");
        }
    }

    /// <summary>Runs frames until the runner starts its jump to the boss, steering for the best items.</summary>
    public Player PlayToJump()
    {
        Play(win: true, maxFrames: 4000, stopAtJump: true);
        return Runner!;
    }

    /// <summary>The screen point for a world x at the runner's drag depth.</summary>
    public Vector2 FingerAt(float worldX) => FingerFor(Runner!, worldX);

    /// <summary>The screen point whose world x at the runner's drag depth is <paramref name="worldX"/>; it jiggles a pixel so every frame is a move.</summary>
    private Vector2 FingerFor(Player runner, float worldX)
    {
        var camera = World.MainCamera!;
        var depth = runner.oldPosition.Z;
        var y = World.ScreenHeight * 0.3f;
        var a = camera.ScreenToWorld(new Vector3(0f, y, depth)).X;
        var b = camera.ScreenToWorld(new Vector3(World.ScreenWidth, y, depth)).X;
        var sx = (worldX - a) / (b - a) * World.ScreenWidth;
        _wiggle = -_wiggle;
        return new Vector2(sx, y + _wiggle);
    }

    /// <summary>The x of the best (or worst) item within the next stretch of track, else the track's centre.</summary>
    private float TargetX(Player runner, bool win)
    {
        var app = App;
        var p = runner.Transform.Position;
        float? best = null;
        var bestScore = 0f;
        foreach (var item in Items())
        {
            var obj = item.SceneObject;
            if (MathF.Abs(obj.Transform.Position.Z - p.Z) < 1.3f && item.item is { Type: not (int)ItemType.Coin and not (int)ItemType.End })
            {
                // Passing a row of gates: hold the line until clear of it.
                return p.X;
            }

            if (item is { item: { } row } && obj.ActiveInHierarchy)
            {
                var dz = obj.Transform.Position.Z - p.Z;
                if (dz < -1.5f || dz > 14f)
                {
                    continue;
                }

                var after = Player.ApplyItem(runner.Blood, row.HP == 0 ? string.Empty : row.Sign, row.HP, out _);
                var score = (after - runner.Blood) + (row.Type == (int)ItemType.Coin ? 1f : 0f);
                score = win ? score : -score;
                if (best is null || score > bestScore)
                {
                    best = obj.Transform.Position.X;
                    bestScore = score;
                }
            }
        }

        var centre = CentreX(app, p.Z);
        if (best is { } x && bestScore < 0f)
        {
            // Only a hazard ahead: keep to the other side of the track.
            return x > centre ? centre - 2f : centre + 2f;
        }

        return best ?? centre;
    }

    private static float CentreX(GameAppBrimlo app, float z)
    {
        var x = 0f;
        foreach (var turn in app.angleAndDistance)
        {
            if (turn.distance <= z + 5f)
            {
                x = turn.x;
            }
        }

        return x;
    }
}

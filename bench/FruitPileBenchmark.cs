using System.Numerics;
using BenchmarkDotNet.Attributes;
using Host;
using HotFix_Project;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Pack;
using Platform.Physics;
using Platform.Physics2D;
using Platform.Rendering;
using Platform.Scene;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using GameWorld = Platform.World;
using PolygonTools = nkast.Aether.Physics2D.Common.PolygonTools;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Bench;

/// <summary>
/// Game 1 under play: fruits dropped one every 0.3 s into the box until the pile holds
/// <see cref="Fruits"/>, then the oldest dropped again every 0.3 s, so the pile never settles. Our whole
/// frame (one fixed step, contact hooks, drawing) and our physics step alone against copies of the same
/// solver bodies in a bare solver, recycled the same way, in the same run.
/// </summary>
[MemoryDiagnoser]
public class FruitPileBenchmark
{
    private const float Step = 0.02f;
    private const int DropEvery = 15;


    private readonly List<SceneObject> _fruits = new();
    private readonly List<Body> _bareFruits = new();
    private GameWorld _world = null!;
    private nkast.Aether.Physics2D.Dynamics.World _bare = null!;
    private SolverIterations _iterations;
    private string _data = null!;
    private Vector2 _dropAt;
    private Physics2DSystem _system = null!;
    private int _frame;
    private int _stepFrame;
    private int _stepNext;
    private int _bareFrame;
    private int _next;
    private int _bareNext;

    [Params(30, 60, 120)]
    public int Fruits { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _data = Path.Combine(Path.GetTempPath(), "fruitpile-bench-" + Environment.ProcessId);
        new ContentPacker().PackFolder(Path.Combine(BenchPaths.RepoRoot(), "content", "fruit_merge"), _data);
        _world = new GameWorld(new HeadlessRenderer { KeepDraws = false });
        _world.PersistentDataPath = _data;
        var scene = HostScene.Build(_world);
        var app = scene.GameHost.AddComponent<GameAppOrvalo>();
        _world.RunFrames(10);
        var manager = Osvel_GameManager._instance!;
        manager.GameStart();
        _world.RunFrames(40);

        // The fruit waiting at the drop point would be in the way; the bench drops its own.
        manager.currentFruit?.Destroy();
        manager.currentFruit = null;
        // 120 fruits is past the box's capacity below the red line; lift the line out of the pile's reach,
        // and drop from above the fullest pile.
        var line = manager.redLine!.Transform;
        line.Position = new Vector3(line.Position.X, line.Position.Y + 20f, line.Position.Z);
        var start = manager.startPos!.Transform.Position;
        _dropAt = new Vector2(start.X, start.Y + 1.5f);
        for (var i = 0; i < Fruits; i++)
        {
            var template = manager.fruits[i % 2]!;
            var obj = _world.Instantiate(template, new Vector3(DropPoint(i), 1f), Quaternion.Identity, app.Orvalo!.Transform);
            obj.AddComponent<Body2D>();
            obj.AddComponent<CircleCollider2D>();

            // Each its own type, so nothing merges and the pile stays at its size.
            var fruit = obj.AddComponent<Osvel_Fruit>();
            fruit.fruitType = (FruitType)(100 + i);
            fruit.fruitState = FruitState.Falling;
            _fruits.Add(obj);
            for (var f = 0; f < DropEvery; f++)
            {
                _world.RunFrame(Step, draw: false);
            }
        }

        _system = _world.GetSystem<Physics2DSystem>()!;
        MirrorIntoBareSolver();

        // Kept awake in both, as a pile under play is: a resting pile would only measure sleeping bodies.
        foreach (var body in _system.Solver.BodyList)
        {
            body.SleepingAllowed = false;
        }

        foreach (var body in _bare.BodyList)
        {
            body.SleepingAllowed = false;
        }

        for (var i = 0; i < 150; i++)
        {
            Frame();
            BareSolverStep();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void BareSolverStep()
    {
        if (++_bareFrame % DropEvery == 0)
        {
            var body = _bareFruits[_bareNext];
            var at = DropPoint(_bareNext);
            body.SetTransform(new AVector2(at.X, at.Y), 0f);
            body.LinearVelocity = AVector2.Zero;
            body.AngularVelocity = 0f;
            body.Awake = true;
            _bareNext = (_bareNext + 1) % _bareFruits.Count;
        }

        _bare.Step(Step, ref _iterations);
    }

    /// <summary>Our physics step alone: teleports, settings, the solver, write-back and contact delivery.</summary>
    [Benchmark]
    public void SystemStep()
    {
        Recycle(ref _stepFrame, ref _stepNext);
        _system.FixedStep(Step);
    }

    [Benchmark]
    public void Frame()
    {
        Recycle(ref _frame, ref _next);
        _world.RunFrame(Step, draw: true);
    }

    private void Recycle(ref int frame, ref int next)
    {
        if (++frame % DropEvery != 0)
        {
            return;
        }

        var obj = _fruits[next];
        obj.Transform.Position = new Vector3(DropPoint(next), 1f);

        // Released as the game releases a fruit: falling until it lands, so the red line lets it through.
        obj.GetComponent<Osvel_Fruit>()!.fruitState = FruitState.Falling;
        var body = obj.GetComponent<Body2D>()!;
        body.Velocity = Vector2.Zero;
        body.AngularVelocity = 0f;
        next = (next + 1) % _fruits.Count;
    }

    // Spread across the box as a player would, never twice in one place in a row.
    private Vector2 DropPoint(int i) => new(_dropAt.X - 2f + (i * 1.3f % 4f), _dropAt.Y);

    /// <summary>Copies of the bodies in our solver (shapes, settings, places, velocities), fruits in drop order.</summary>
    private void MirrorIntoBareSolver()
    {
        var ours = _system.Solver;
        _bare = new nkast.Aether.Physics2D.Dynamics.World(ours.Gravity);
        _iterations = new SolverIterations { VelocityIterations = 10, PositionIterations = 4, TOIVelocityIterations = 8, TOIPositionIterations = 20, AutoClearForces = true };
        var copies = new Dictionary<Body, Body>();
        foreach (var body in ours.BodyList)
        {
            var copy = _bare.CreateBody(body.Position, body.Rotation, body.BodyType);
            foreach (var fixture in body.FixtureList)
            {
                var f = copy.CreateFixture(fixture.Shape.Clone());
                f.IsSensor = fixture.IsSensor;
                f.Friction = fixture.Friction;
                f.Restitution = fixture.Restitution;
            }

            copy.IsBullet = body.IsBullet;
            copy.FixedRotation = body.FixedRotation;
            copy.IgnoreGravity = body.IgnoreGravity;
            copy.LinearDamping = body.LinearDamping;
            copy.AngularDamping = body.AngularDamping;
            if (body.BodyType == BodyType.Dynamic)
            {
                copy.Mass = body.Mass;
            }

            copy.LinearVelocity = body.LinearVelocity;
            copy.AngularVelocity = body.AngularVelocity;
            copies.Add(body, copy);
        }

        foreach (var fruit in _fruits)
        {
            foreach (var body in ours.BodyList)
            {
                if (body.Tag is BodyState { Component: { } component } && component.SceneObject == fruit)
                {
                    _bareFruits.Add(copies[body]);
                }
            }
        }
    }
}

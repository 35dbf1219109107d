/*
 * Builds the same box of 60 circles twice, once from scene objects in a game world and once from
 * raw solver bodies, and steps both 600 times before measuring. BareSolverStep is the baseline;
 * SystemStep adds the physics system's own work and WorldFrame the rest of an undrawn frame. Both
 * builds take positions and radii from Ball, so a change to the walls, friction or damping on one
 * side needs its match on the other. The measured methods keep advancing the state that Setup
 * left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Platform.Physics;
using Platform.Physics2D;
using Platform.Scene;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using GameWorld = Platform.World;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Bench;

/// <summary>
/// One fixed step of 60 settled circles in a walled box: through our system (and through a whole world
/// frame) against the same bodies stepped by the bare solver with the same settings.
/// </summary>
[MemoryDiagnoser]
public class Physics2DBenchmark
{
    private const int Count = 60;
    private const float Step = 0.02f;
    private const float Width = 5.6f;

    private GameWorld _world = null!;
    private Physics2DSystem _system = null!;
    private nkast.Aether.Physics2D.Dynamics.World _bare = null!;
    /// <summary>
    /// Not readonly, because Step takes it by ref.
    /// </summary>
    private SolverIterations _iterations;

    [Params(false, true)]
    public bool Listening { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new GameWorld();
        _system = Physics2DSystem.Install(_world);
        AddBox("Floor", new Vector2(0, -0.5f), new Vector2(Width + 2, 1));
        // Each wall is 1 thick and centred half a unit outside the box, so the inner faces stand
        // at x = -2.8 and 2.8; the floor's top is at y = 0.
        AddBox("LeftWall", new Vector2((-Width / 2) - 0.5f, 8), new Vector2(1, 16));
        AddBox("RightWall", new Vector2((Width / 2) + 0.5f, 8), new Vector2(1, 16));
        for (var i = 0; i < Count; i++)
        {
            var (at, r) = Ball(i);
            var obj = new SceneObject($"ball{i}", _world);
            obj.Transform.Position = new Vector3(at, 0);
            obj.AddComponent<Body2D>();
            obj.AddComponent<CircleCollider2D>().Radius = r;
            if (Listening)
            {
                // As a game's fruit does: it cares when contacts begin, not while they stay.
                obj.AddComponent<BeginListener>();
            }
        }

        _bare = new nkast.Aether.Physics2D.Dynamics.World(new AVector2(0, -9.81f));
        // The ratio shows overhead only while these counts equal the ones the physics system uses.
        _iterations = new SolverIterations { VelocityIterations = 10, PositionIterations = 4, TOIVelocityIterations = 8, TOIPositionIterations = 20, AutoClearForces = true };
        BareBox(new Vector2(0, -0.5f), new Vector2(Width + 2, 1));
        BareBox(new Vector2((-Width / 2) - 0.5f, 8), new Vector2(1, 16));
        BareBox(new Vector2((Width / 2) + 0.5f, 8), new Vector2(1, 16));
        for (var i = 0; i < Count; i++)
        {
            var (at, r) = Ball(i);
            var body = _bare.CreateBody(new AVector2(at.X, at.Y), 0f, BodyType.Dynamic);
            body.AngularDamping = 0.05f;
            var fixture = body.CreateFixture(new CircleShape(r, 1f));
            fixture.Friction = 0.4f;
        }

        // Settle both for 12 s.
        for (var i = 0; i < 600; i++)
        {
            _world.RunFrame(Step, draw: false);
            _bare.Step(Step, ref _iterations);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark(Baseline = true)]
    public void BareSolverStep() => _bare.Step(Step, ref _iterations);

    [Benchmark]
    public void SystemStep() => _system.FixedStep(Step);

    [Benchmark]
    public void WorldFrame() => _world.RunFrame(Step, draw: false);

    /// <summary>
    /// Gives ball i its start place, six to a row, and its radius. As 7 leaves 1 when divided by 6,
    /// kind equals the column, so a column holds one size, from radius 0.26 up to about 0.68. Ball
    /// 8 is column 2 of row 1: x = -0.46, y = 2.1, radius about 0.43.
    /// </summary>
    private static (Vector2 At, float Radius) Ball(int i)
    {
        var kind = (i * 7) % 6;
        var r = (0.52f + (kind * (2.70f - 0.52f) / 13f)) / 2;
        return (new Vector2(-2.3f + (i % 6 * 0.92f), 0.8f + (i / 6 * 1.3f)), r);
    }

    private void AddBox(string name, Vector2 at, Vector2 size)
    {
        var obj = new SceneObject(name, _world);
        obj.Transform.Position = new Vector3(at, 0);
        obj.AddComponent<BoxCollider2D>().Size = size;
    }

    /// <summary>
    /// CreateRectangle takes half extents, hence the division, while BoxCollider2D in AddBox is
    /// given the full size.
    /// </summary>
    private void BareBox(Vector2 at, Vector2 size)
    {
        var body = _bare.CreateBody(new AVector2(at.X, at.Y), 0f, BodyType.Static);
        var fixture = body.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(size.X / 2, size.Y / 2), 1f));
        fixture.Friction = 0.4f;
    }

    /// <summary>
    /// Overrides only the begin callback, and counting keeps the handler's own cost tiny beside
    /// that of delivering contacts.
    /// </summary>
    private sealed class BeginListener : Behaviour
    {
        public int Began { get; private set; }

        protected override void ContactBegan(in Contact2D contact) => Began++;
    }
}

/*
 * Guards the physics frame loop against garbage: thirty balls rest in a walled box while a
 * kinematic trigger line sinks towards them. Everything that may allocate once, such as building
 * bodies and first contacts, has to happen before the first reading. Only the sixty frames between
 * the two readings count.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;
using Tests.Support;

namespace Tests.Physics;

[Collection(AllocationCollection.Name)]
public sealed class BodyAllocationTests
{
    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        using var scene = new PhysicsScene();
        scene.WalledBox(5.6f);
        // Rows of eight, 0.6 apart with a diameter of 0.56, so no ball starts inside another.
        for (var i = 0; i < 30; i++)
        {
            scene.Circle($"ball{i}", new Vector2(-2.2f + (i % 8 * 0.6f), 1 + (i / 8 * 0.8f)), 0.28f);
        }

        var line = scene.Box("RedLine", new Vector2(0, 6), new Vector2(6, 0.1f), BodyKind.Kinematic, trigger: true);
        var counter = line.AddComponent<StayCounter>();
        var mover = line.AddComponent<Descend>();
        scene.Run(3f);
        // The line starts moving only after the balls have settled, and ten frames pass so that
        // the cost of its first moves stays out of the measurement.
        mover.Speed = 0.5f;
        scene.World.RunFrames(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.World.RunFrames(60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(counter.Stays >= 60, "the line stays in the walls' way all along");
    }

    private sealed class StayCounter : Behaviour
    {
        public int Stays { get; private set; }

        protected override void TriggerStayed(Collider2D other) => Stays++;
    }

    private sealed class Descend : Behaviour
    {
        public float Speed { get; set; }

        protected override void Tick()
        {
            if (Speed > 0)
            {
                Transform.Position -= new Vector3(0, Speed * World!.Time.DeltaTime, 0);
            }
        }
    }
}

using System.Numerics;
using Platform.Physics;
using Platform.Scene;
using Shared;
using Tests.Shared.Support;

namespace Tests.Physics;

/// <summary>
/// Body-less triggers moved by their transform and reused through the pool, as a shooter's bullets are:
/// each stay in the scene is a life of its own, and a life that ended hears nothing more.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class PooledTriggerTests
{
    private static readonly Vector3 Muzzle = new(0, -4, 0);

    public PooledTriggerTests() => PoolManager.Instance.ClearPool();

    public enum Reuse
    {
        /// <summary>Back in the pool and out again at once, inside the same enemy.</summary>
        SameCallbackSamePlace,

        /// <summary>Back in the pool and out again at once, at the muzzle far away.</summary>
        SameCallbackAtMuzzle,

        /// <summary>Back in the pool, out again at the muzzle a frame later.</summary>
        NextFrameAtMuzzle,
    }

    [Theory]
    [InlineData(Reuse.SameCallbackSamePlace)]
    [InlineData(Reuse.SameCallbackAtMuzzle)]
    [InlineData(Reuse.NextFrameAtMuzzle)]
    public void A_bullet_back_from_the_pool_starts_a_new_life(Reuse reuse)
    {
        using var scene = new PhysicsScene();
        var enemy = Trigger(scene, "Enemy", new Vector2(0, 2), 0.5f);
        var onEnemy = enemy.AddComponent<ContactRecorder>();
        var template = BulletTemplate(scene);
        var bullet = PoolManager.Instance.Spawn(template, null, Muzzle, Quaternion.Identity);
        var onBullet = bullet.GetComponent<ContactRecorder>()!;
        var hits = 0;
        onBullet.OnEvent = (self, hook, other) =>
        {
            if (hook != "entered" || other != enemy || ++hits > 1)
            {
                return;
            }

            var at = self.Transform.Position;
            PoolManager.Instance.UnSpawn(self.SceneObject);
            if (reuse != Reuse.NextFrameAtMuzzle)
            {
                var again = PoolManager.Instance.Spawn(template, null, reuse == Reuse.SameCallbackSamePlace ? at : Muzzle, Quaternion.Identity);
                Assert.Same(self.SceneObject, again);
            }
        };

        scene.Run(2f);
        if (reuse == Reuse.NextFrameAtMuzzle)
        {
            Assert.Same(bullet, PoolManager.Instance.Spawn(template, null, Muzzle, Quaternion.Identity));
        }

        scene.Run(2f);

        // Every life flies up through the enemy; each one enters it once, and the first life's touch ends
        // for the enemy when the bullet leaves it, never for the bullet's next life.
        Assert.Equal(2, onEnemy.Count("entered", "Bullet"));
        Assert.Equal(2, onEnemy.Count("exited", "Bullet"));
        Assert.Equal(2, onBullet.Count("entered", "Enemy"));
        Assert.Equal(1, onBullet.Count("exited", "Enemy"));
        Assert.Empty(scene.World.Log.Lines);
    }

    [Fact]
    public void A_trigger_on_a_child_follows_its_moved_parent()
    {
        using var scene = new PhysicsScene();
        var box = Trigger(scene, "Box", new Vector2(1, 0), 0.35f);
        var onBox = box.AddComponent<ContactRecorder>();
        var hero = new SceneObject("Hero", scene.World);
        var hitbox = Trigger(scene, "Hitbox", Vector2.Zero, 0.3f);
        hitbox.Transform.SetParent(hero.Transform, keepWorld: true);
        scene.Run(0.2f);
        Assert.Equal(0, onBox.Count("entered", "Hitbox"));

        // Only the parent is moved, as a hero steered by the finger is.
        hero.Transform.Position = new Vector3(1, 0, 0);
        scene.Run(0.2f);
        Assert.Equal(1, onBox.Count("entered", "Hitbox"));
        hero.Transform.Position = new Vector3(-1, 0, 0);
        scene.Run(0.2f);
        Assert.Equal(1, onBox.Count("exited", "Hitbox"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bullet_returned_by_its_first_hit_hears_no_second_hit_in_that_step(bool respawnAtOnce)
    {
        using var scene = new PhysicsScene();
        var left = Trigger(scene, "Left", new Vector2(-0.3f, 2), 0.5f);
        var right = Trigger(scene, "Right", new Vector2(0.3f, 2), 0.5f);
        var onLeft = left.AddComponent<ContactRecorder>();
        var onRight = right.AddComponent<ContactRecorder>();
        var template = BulletTemplate(scene);
        var bullet = PoolManager.Instance.Spawn(template, null, Muzzle, Quaternion.Identity);
        var onBullet = bullet.GetComponent<ContactRecorder>()!;

        // Whichever enemy hears the bullet first takes the hit and sends the bullet back to the pool.
        var hits = 0;
        void Hit(ContactRecorder self, string hook, SceneObject other)
        {
            if (hook != "entered" || other != bullet || !other.ActiveSelf)
            {
                return;
            }

            hits++;
            PoolManager.Instance.UnSpawn(other);
            if (respawnAtOnce)
            {
                PoolManager.Instance.Spawn(template, null, Muzzle, Quaternion.Identity).GetComponent<Mover>()!.Speed = 0f;
            }
        }

        onLeft.OnEvent = Hit;
        onRight.OnEvent = Hit;
        scene.Run(1.5f);

        Assert.Equal(1, hits);
        Assert.Equal(1, onLeft.Count("entered", "Bullet") + onRight.Count("entered", "Bullet"));

        // Told of the first hit at most (only if it was told before the enemy), and of nothing after it.
        Assert.InRange(onBullet.Events.Count, 0, 1);
        Assert.Empty(scene.World.Log.Lines);
    }

    [Fact]
    public void A_trigger_switched_off_and_on_between_steps_enters_again()
    {
        using var scene = new PhysicsScene();
        var zone = Trigger(scene, "Zone", new Vector2(0, 0), 1f);
        var onZone = zone.AddComponent<ContactRecorder>();
        var box = scene.Box("Crate", new Vector2(0, 0), new Vector2(0.5f, 0.5f));
        scene.Run(0.2f);
        box.SetActive(false);
        box.SetActive(true);
        scene.Run(0.2f);
        box.GetComponent<BoxCollider2D>()!.Enabled = false;
        box.GetComponent<BoxCollider2D>()!.Enabled = true;
        scene.Run(0.2f);

        Assert.Equal("entered inside exited entered inside exited entered inside", onZone.Sequence("Crate"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(BodyKind.Dynamic)]
    [InlineData(BodyKind.Kinematic)]
    public void A_pooled_collider_comes_back_on_its_kept_solver_body_and_allocates_nothing(BodyKind? kind)
    {
        using var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector2.Zero;
        var zone = Trigger(scene, "Zone", new Vector2(0, 0), 1f);
        var counts = zone.AddComponent<TouchCounter>();
        var shot = scene.Circle("Shot", new Vector2(0, 0), 0.2f, kind);
        void Cycle()
        {
            shot.SetActive(false);
            scene.World.RunFrames(3);
            shot.Transform.Position = new Vector3(0.1f, 0, 0);
            shot.SetActive(true);
            scene.World.RunFrames(3);
        }

        for (var i = 0; i < 3; i++)
        {
            Cycle();
        }

        var bodies = scene.Physics.BodyCount;
        var entered = counts.Entered;
        var solver = scene.Physics.SolverAllocatedBytes;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 5; i++)
        {
            Cycle();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before - (scene.Physics.SolverAllocatedBytes - solver);

        // Each stay still enters the zone and leaves it: the kept body changes nothing the games hear.
        Assert.Equal(entered + 5, counts.Entered);
        Assert.Equal(counts.Entered - 1, counts.Exited);
        Assert.Equal(bodies, scene.Physics.BodyCount);
        Assert.Equal(0, allocated);
    }

    private static SceneObject Trigger(PhysicsScene scene, string name, Vector2 at, float radius) =>
        scene.Circle(name, at, radius, kind: null, trigger: true);

    // A body-less trigger that flies up by moving its transform; the template stays inactive outside the scene's play.
    private static SceneObject BulletTemplate(PhysicsScene scene)
    {
        var template = scene.Box("Bullet", new Vector2(20, 20), new Vector2(0.1f, 0.3f), kind: null, trigger: true);
        template.AddComponent<ContactRecorder>();
        template.AddComponent<Mover>();
        template.SetActive(false);
        return template;
    }

    private sealed class TouchCounter : Behaviour
    {
        public int Entered { get; private set; }

        public int Exited { get; private set; }

        protected override void TriggerEntered(Collider2D other) => Entered++;

        protected override void TriggerExited(Collider2D other) => Exited++;
    }

    private sealed class Mover : Behaviour
    {
        public float Speed { get; set; } = 5f;

        protected override void Tick()
        {
            var p = Transform.Position;
            Transform.Position = p with { Y = p.Y + (Speed * World!.Time.DeltaTime) };
        }
    }
}

/*
 * Pins down how PoolManager hands out, takes back and reuses scene objects. Spawn finds the
 * sub-pool in poolDic by the template's name and takes its first object that is switched off, or
 * clones the template when there is none; UnSpawn switches the object off again. PooledProbe
 * records the hook calls and the state each hook saw, which fixes the order of steps inside both
 * methods. The manager is one instance that outlives worlds, so the constructor empties it and the
 * class belongs to a collection, whose tests xUnit runs one after another.
 */
using System.Numerics;
using Platform;
using Platform.Scene;
using Shared;
using Tests.Support;

namespace Tests.Shared;

[Collection(PooledGamesCollection.Name)]
public sealed class PoolManagerTests
{
    private static readonly Quaternion Turned = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    /// <summary>
    /// xUnit runs this before each test case. Without it a name used twice, such as "Bullet", would
    /// find a sub-pool holding objects of an earlier world.
    /// </summary>
    public PoolManagerTests() => PoolManager.Instance.ClearPool();

    private static PoolManager Pool => PoolManager.Instance;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AReturnedObjectIsReusedAfterItsUnSpawnThenSpawnHooks(bool templateInWorld)
    {
        using var world = new World();
        var template = MakeTemplate(world, "Bullet", templateInWorld);
        var parent = world.CreateObject("Battle").Transform;
        // The parent is moved, scaled and turned so that world and local placement differ. Taken
        // as a local position, (1, 2, 3) would end up at (6, -2, 6) in the world.
        parent.Position = new Vector3(10, -4, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        parent.Rotation = Turned;
        var at = new Vector3(1, 2, 3);

        var first = Pool.Spawn(template, parent, at, Quaternion.Identity);
        var probe = first.GetComponent<PooledProbe>()!;

        Assert.NotSame(template, first);
        Assert.Equal(["Spawn"], probe.Calls);
        // The Spawn hook runs last: the object is already active, under its parent and in place,
        // so a hook may rely on all three.
        Assert.True(probe.ActiveSeenBySpawn);
        Assert.Same(parent, probe.ParentSeenBySpawn);
        AssertNear(at, probe.PositionSeenBySpawn);
        AssertNear(at, first.Transform.Position);
        Assert.True(Quaternion.Dot(Quaternion.Identity, first.Transform.Rotation) > 0.9999f);
        // The template's own probe still reads -1, so the hook ran on the clone alone.
        Assert.Equal(-1, template.GetComponent<PooledProbe>()!.UsesSeenBySpawn);

        // A mark on the returned object. The next Spawn hook still sees 7, so the pool does not
        // reset component state; a hook has to do that itself.
        probe.Uses = 7;
        Pool.UnSpawn(first);

        Assert.False(first.ActiveSelf);
        // The UnSpawn hook runs before the object is switched off.
        Assert.True(probe.ActiveSeenByUnSpawn);
        // A returned object stays where it was, under the same parent, until the next Spawn moves
        // it. Destroying that parent would therefore take the pooled object with it.
        Assert.Same(parent, first.Transform.Parent);
        AssertNear(at, first.Transform.Position);

        var again = Pool.Spawn(template, null, new Vector3(-5, 0, 0), Turned);

        Assert.Same(first, again);
        Assert.Equal(["Spawn", "UnSpawn", "Spawn"], probe.Calls);
        Assert.Equal(7, probe.UsesSeenBySpawn);
        // A null parent takes the object out from under its former parent instead of leaving it
        // there.
        Assert.Null(again.Transform.Parent);
        AssertNear(new Vector3(-5, 0, 0), probe.PositionSeenBySpawn);
        // A quaternion and its negative describe the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(Turned, again.Transform.Rotation)) > 0.9999f);
        Assert.Single(Pool.poolDic["Bullet"].pool);
    }

    [Fact]
    public void TwoSpawnsWithoutAnUnSpawnGiveTwoObjects()
    {
        using var world = new World();
        var template = MakeTemplate(world, "Enemy", inWorld: false);

        var a = Pool.Spawn(template, null, Vector3.Zero, Quaternion.Identity);
        var b = Pool.Spawn(template, null, Vector3.Zero, Quaternion.Identity);

        Assert.NotSame(a, b);
        Assert.True(a.ActiveSelf && b.ActiveSelf);
        // The list holds objects in use as well as returned ones, in the order they were created.
        Assert.Equal([a, b], Pool.poolDic["Enemy"].pool);
    }

    [Fact]
    public void ReuseTakesTheFirstReturnedObjectInCreationOrder()
    {
        using var world = new World();
        var template = MakeTemplate(world, "Gate", inWorld: false);
        var objects = new[]
        {
            Pool.Spawn(template, null, Vector3.Zero, Quaternion.Identity),
            Pool.Spawn(template, null, Vector3.Zero, Quaternion.Identity),
            Pool.Spawn(template, null, Vector3.Zero, Quaternion.Identity),
        };

        // Given back as third, then second, yet the second is reused first: the search goes
        // through the list from the start and ignores the order of return.
        Pool.UnSpawn(objects[2]);
        Pool.UnSpawn(objects[1]);

        Assert.Same(objects[1], Pool.Spawn(template, null, Vector3.Zero, Quaternion.Identity));
        Assert.Same(objects[2], Pool.Spawn(template, null, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void AnObjectUnderAnInactiveParentIsStillInUse()
    {
        using var world = new World();
        var template = MakeTemplate(world, "Coin", inWorld: false);
        var holder = world.CreateObject("Holder");
        var parked = Pool.Spawn(template, holder.Transform, Vector3.Zero, Quaternion.Identity);
        // This hides the child but leaves its own ActiveSelf true. The pool goes by that flag,
        // since otherwise it would hand out an object its holder still owns.
        holder.SetActive(false);

        var next = Pool.Spawn(template, null, Vector3.Zero, Quaternion.Identity);

        Assert.NotSame(parked, next);
        Assert.True(parked.ActiveSelf);
    }

    [Fact]
    public void ASecondTemplateOfARegisteredNameIsServedClonesOfTheFirst()
    {
        using var world = new World();
        var first = MakeTemplate(world, "Effect", inWorld: false);
        first.Tag = "FirstEffect";
        var second = new SceneObject("Effect") { Tag = "SecondEffect" };
        Pool.Spawn(first, null, Vector3.Zero, Quaternion.Identity);

        // The sub-pool is found by name and keeps the template it was registered with, so the
        // second template's tag and its lack of a probe have no effect. Templates that differ need
        // different names.
        var spawned = Pool.Spawn(second, null, Vector3.Zero, Quaternion.Identity);

        Assert.Equal("FirstEffect", spawned.Tag);
        Assert.NotNull(spawned.GetComponent<PooledProbe>());
        Assert.Single(Pool.poolDic);
    }

    [Fact]
    public void AfterClearPoolObjectsStayUntilGivenBackWhenTheyAreDestroyedAndSpawnsCloneAfresh()
    {
        using var world = new World();
        var template = MakeTemplate(world, "Pickup", inWorld: false);
        var old = Pool.Spawn(template, null, Vector3.Zero, Quaternion.Identity);
        var returned = Pool.Spawn(template, null, Vector3.Zero, Quaternion.Identity);
        // One object is in use and one is returned when the pool is cleared, as the two are
        // treated differently afterwards.
        Pool.UnSpawn(returned);

        Pool.ClearPool();

        // Clearing forgets the sub-pools but touches no scene object: the returned one stays
        // switched off and the other stays active.
        Assert.Empty(Pool.poolDic);
        Assert.False(returned.ActiveSelf);
        Assert.True(old.IsAlive && returned.IsAlive && old.ActiveSelf);

        // No sub-pool would ever take it out again, so it does not stay in use for ever.
        var probe = old.GetComponent<PooledProbe>()!;
        Pool.UnSpawn(old);
        // The object is checked after a frame has run, which gives its destruction time to take
        // effect.
        world.RunFrames(1);
        Assert.False(old.IsAlive);
        Assert.True(returned.IsAlive);
        // An object that is destroyed instead of pooled gets no UnSpawn hook, so clean-up placed
        // there does not run for it.
        Assert.Equal(["Spawn"], probe.Calls);

        var fresh = Pool.Spawn(template, null, Vector3.Zero, Quaternion.Identity);

        Assert.NotSame(old, fresh);
        // The returned object is switched off and bears the right name, but its sub-pool is gone,
        // so it is not found again.
        Assert.NotSame(returned, fresh);
        Assert.Equal([fresh], Pool.poolDic["Pickup"].pool);
    }

    [Fact]
    public void AnObjectWithoutAHookIsPooledAllTheSame()
    {
        using var world = new World();
        var template = new SceneObject("Smoke");
        template.AddComponent<Platform.Rendering.SpriteRenderer>();

        var a = Pool.Spawn(template, null, new Vector3(1, 1, 0), Quaternion.Identity);
        Pool.UnSpawn(a);
        Assert.False(a.ActiveSelf);
        var b = Pool.Spawn(template, null, new Vector3(2, 2, 0), Quaternion.Identity);

        Assert.Same(a, b);
        Assert.True(b.ActiveSelf);
        AssertNear(new Vector3(2, 2, 0), b.Transform.Position);
    }

    [Fact]
    public void UnSpawnMatchesByIdentityNotByName()
    {
        using var world = new World();
        var template = MakeTemplate(world, "Bullet", inWorld: false);
        var pooled = Pool.Spawn(template, null, Vector3.Zero, Quaternion.Identity);
        // Same name as the pooled object, but not made by the pool. UnSpawn leaves it active and
        // calls no hook, unlike an object left over from a cleared pool, which it destroys.
        var lookalike = world.CreateObject(pooled.Name);
        var probe = lookalike.AddComponent<PooledProbe>();

        Pool.UnSpawn(lookalike);

        Assert.True(lookalike.ActiveSelf);
        Assert.Empty(probe.Calls);
        Assert.True(pooled.ActiveSelf);
    }

    [Fact]
    public void SubPoolsKeepTheirRegistrationOrder()
    {
        using var world = new World();
        string[] names = ["Zeta", "Alpha", "Mid"];
        foreach (var name in names)
        {
            Pool.Spawn(MakeTemplate(world, name, inWorld: false), null, Vector3.Zero, Quaternion.Identity);
        }

        // Compared in sequence: names in alphabetical order would start with "Alpha" and fail.
        Assert.Equal(names, Pool.poolDic.Keys);
    }

    [Fact]
    public void UnSpawnAllReturnsEveryActiveObject()
    {
        using var world = new World();
        var template = MakeTemplate(world, "Laser", inWorld: false);
        var a = Pool.Spawn(template, null, Vector3.Zero, Quaternion.Identity);
        var b = Pool.Spawn(template, null, Vector3.Zero, Quaternion.Identity);
        // Returned beforehand, so that the call below meets one object of each kind. It must skip
        // this one, or its probe would show a second UnSpawn.
        Pool.UnSpawn(a);

        var subpool = Pool.poolDic["Laser"];
        subpool.SubPoolUnSpawnAll();

        Assert.False(a.ActiveSelf || b.ActiveSelf);
        Assert.Equal(["Spawn", "UnSpawn"], a.GetComponent<PooledProbe>()!.Calls);
        Assert.Equal(["Spawn", "UnSpawn"], b.GetComponent<PooledProbe>()!.Calls);
        Assert.Equal("Laser", subpool.name);
    }

    [Fact]
    public void ThePoolManagerLivesAcrossWorlds()
    {
        PoolManager first;
        using (new World())
        {
            first = PoolManager.Instance;
        }

        using var world = new World();
        Assert.Same(first, PoolManager.Instance);
    }

    private static SceneObject MakeTemplate(World world, string name, bool inWorld)
    {
        // A template may be an object of the scene or one that was never placed in a world; Spawn
        // has to clone either.
        var template = inWorld ? world.CreateObject(name) : new SceneObject(name);
        template.AddComponent<PooledProbe>();
        return template;
    }

    /// <summary>
    /// Positions under a turned and scaled parent are worked out in floats, so they match within
    /// 0.0001 and not exactly.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

/*
 * Checks that installing a world system is repeatable and that colliders find their physics system
 * whichever of the two comes first. The Install helper maps a short name to a system's own Install
 * method, so one theory covers all four. The second test mixes 2D and 3D colliders in one world
 * and uses ray casts to count those that arrived.
 */
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Physics2D;
using Platform.Physics3D;
using Platform.Ui;

namespace Tests.Core;

public sealed class SystemInstallTests
{
    public static TheoryData<string> Systems => new() { "2d", "3d", "ui", "pointer" };

    private static IWorldSystem Install(World world, string which) => which switch
    {
        "2d" => Physics2DSystem.Install(world),
        "3d" => Physics3DSystem.Install(world),
        "ui" => UiSystem.Install(world),
        "pointer" => ColliderPointer.Install(world),
        _ => throw new ArgumentOutOfRangeException(nameof(which)),
    };

    [Theory]
    [MemberData(nameof(Systems))]
    public void A_second_install_returns_the_world_s_system(string which)
    {
        using var world = new World();
        var first = Install(world, which);
        var second = Install(world, which);

        Assert.Same(first, second);
        // The lookup goes by the shared interface, which works here because the world has had just
        // this one kind of system installed.
        Assert.Same(first, world.GetSystem<IWorldSystem>());
    }

    [Fact]
    public void Colliders_reach_their_system_through_the_world_s_systems_before_and_after_install()
    {
        using var world = new World();
        var before = world.CreateObject("before");
        before.AddComponent<BoxCollider2D>();
        var before3D = world.CreateObject("before3D");
        before3D.AddComponent<BoxCollider3D>();
        var physics = Physics2DSystem.Install(world);
        var physics3D = Physics3DSystem.Install(world);
        // Installing again between the two groups of colliders must neither lose the earlier ones
        // nor cut off the later ones.
        Physics2DSystem.Install(world);
        Physics3DSystem.Install(world);
        var after = world.CreateObject("after");
        after.Transform.Position = new Vector3(3, 0, 0);
        after.AddComponent<BoxCollider2D>();
        var after3D = world.CreateObject("after3D");
        after3D.Transform.Position = new Vector3(0, 0, 3);
        after3D.AddComponent<BoxCollider3D>();

        var hits = new List<RayHit2D>();
        var hits3D = new List<RayHit3D>();

        // The ray runs along X from -5 to 15 and meets the box left at its starting place and the
        // one at x = 3; the 3D ray does the same along Z. No frame has run, so the colliders must
        // be known without one.
        Assert.Equal(2, physics.CastRayAll(new Vector2(-5, 0), Vector2.UnitX, 20f, hits));
        Assert.Equal(2, physics3D.CastRayAll(new Vector3(0, 0, -5), Vector3.UnitZ, 20f, hits3D));
    }
}

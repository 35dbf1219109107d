using Host;
using Host.Menu;
using Platform;
using Platform.Physics2D;
using Platform.Physics3D;
using Platform.Ui;

namespace Tests.Host;

public sealed class HostSystemOrderTests
{
    // The program adds the menu and the overlay after the scene and the reply queue at a game's first request;
    // here everything comes the other way round, and the frame must not notice.
    [Fact]
    public void The_host_s_systems_run_in_their_order_however_they_were_added()
    {
        using var world = new World();
        var launcher = new GameLauncher(world, new GameCatalog(), world.CreateObject("GameHost"));
        world.AddSystem(new HostOverlay(world, launcher, MenuArt.Generated()));
        world.AddSystem(new GameMenu(world, launcher, MenuArt.Generated(), 1));
        Platform.Physics2D.ColliderPointer.Install(world);
        HostScene.Build(world);
        new HostSettings().Attach(world);

        Assert.Equal(
            [typeof(ReplyQueue), typeof(UiSystem), typeof(Physics2DSystem), typeof(Physics3DSystem), typeof(ColliderPointer), typeof(GameMenu), typeof(HostOverlay)],
            world.Systems.Select(static s => s.GetType()));
    }
}

/*
 * Builds the host scene and checks that the shared bridge component holds a message helper whose
 * requests are answered by the host's settings and store.
 */
using Host;
using Platform;
using Shared;

namespace Tests.Host;

public sealed class HostBridgeTests
{
    [Fact]
    public void The_bridge_finds_the_host_helper_by_its_default_module_name_and_the_host_answers()
    {
        using var world = new World();
        var settings = new HostSettings { PlayerId = 3 }.Attach(world);
        HostScene.Build(world);

        var sdk = MiniGameComponent.Instance.SDK;
        var helper = Assert.IsType<MiniGameMessageHelper>(sdk);
        Assert.Same(MiniGameComponent.Instance.SceneObject, helper.Parent);

        var enter = sdk.EnterGame(7);
        var write = sdk.Request_SetGamePlayerDataKV(7, 3, "coins", "10");
        // Both replies must arrive within this one frame, and the write must then be in the store.
        world.RunFrames(1);

        Assert.True(enter.IsCompletedSuccessfully);
        Assert.True(write.IsCompletedSuccessfully);
        Assert.Equal("10", settings.Store.Get(7, 3, "coins"));
    }
}

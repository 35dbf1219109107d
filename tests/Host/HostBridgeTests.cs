using Host;
using Platform;
using Shared;
using FakeHost = Tests.Shared.Support.FakeHost;
using ProcessWideCollection = Tests.Shared.Support.ProcessWideCollection;

namespace Tests.Host;

[Collection(ProcessWideCollection.Name)]
public sealed class HostBridgeTests : IDisposable
{
    public HostBridgeTests()
    {
        HostSettings.Reset();
        MiniGameComponent.ResetHostModuleNames();
    }

    [Fact]
    public void The_bridge_finds_the_host_helper_by_its_default_module_name_and_the_host_answers()
    {
        HostSettings.Current.PlayerId = 3;
        using var world = new World();
        HostScene.Build(world);

        var sdk = MiniGameComponent.Instance.SDK;
        var helper = Assert.IsType<MiniGameMessageHelper>(sdk);
        Assert.Same(MiniGameComponent.Instance.SceneObject, helper.Parent);

        var enter = sdk.EnterGame(7);
        var write = sdk.Request_SetGamePlayerDataKV(7, 3, "coins", "10");
        world.RunFrames(1);

        Assert.True(enter.IsCompletedSuccessfully);
        Assert.True(write.IsCompletedSuccessfully);
        Assert.Equal("10", HostSettings.Current.Store.Get(7, 3, "coins"));
    }

    public void Dispose()
    {
        FakeHost.Reset();
        HostSettings.Reset();
    }
}

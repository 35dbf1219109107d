using Platform;
using Shared;
using Tests.Shared.Support;

namespace Tests.Shared;

[Collection(ProcessWideCollection.Name)]
public sealed class MiniGameComponentTests
{
    public MiniGameComponentTests() => FakeHost.Reset();

    [Fact]
    public void FirstAccessCreatesTheObjectWithTheHelperReady()
    {
        using var world = new World();
        var before = world.ObjectCount;

        var component = MiniGameComponent.Instance;

        Assert.Equal(before + 1, world.ObjectCount);
        Assert.Equal("MiniGameComponent", component.SceneObject.Name);
        Assert.Same(component, world.Find("MiniGameComponent")!.GetComponent<MiniGameComponent>());
        var helper = Assert.IsType<MiniGameMessageHelper>(component.SDK);
        Assert.Same(component.helperInstance, helper);
        Assert.Same(component.SceneObject, helper.Parent);
        Assert.Equal(1, FakeHost.HelpersCreated);
        Assert.Equal(0, component.rpcId);
        Assert.Empty(component.rpcTasks);
        Assert.Contains(world.Log.Lines, l => l is { Level: LogLevel.Info, Text: "Load IMiniGameMessageHelper ... OK!" });
    }

    [Fact]
    public void LaterAccessesReturnTheSameInstanceWithoutAnotherHelper()
    {
        using var world = new World();
        var first = MiniGameComponent.Instance;
        world.RunFrames(3);

        var second = MiniGameComponent.Instance;

        Assert.Same(first, second);
        Assert.Same(first.SDK, second.SDK);
        Assert.Equal(1, FakeHost.HelpersCreated);
        var objects = 0;
        for (var i = 0; i < world.ObjectCount; i++)
        {
            objects += world.GetObjectAt(i).Name == "MiniGameComponent" ? 1 : 0;
        }

        Assert.Equal(1, objects);
    }

    [Fact]
    public void AComponentAlreadyInTheSceneIsTakenInsteadOfANewOne()
    {
        using var world = new World();
        var hostObject = world.CreateObject("HostBridge");
        var placed = hostObject.AddComponent<MiniGameComponent>();

        Assert.Same(placed, MiniGameComponent.Instance);
        Assert.Null(world.Find("MiniGameComponent"));
        Assert.Equal(1, FakeHost.HelpersCreated);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADestroyedInstanceCountsAsNone(bool flushed)
    {
        using var world = new World();
        var first = MiniGameComponent.Instance;
        first.SceneObject.Destroy();
        if (flushed)
        {
            world.RunFrames(1);
        }

        var second = MiniGameComponent.Instance;

        Assert.NotSame(first, second);
        Assert.True(second.IsAlive);
        Assert.NotNull(second.SDK);
        Assert.Equal(2, FakeHost.HelpersCreated);
    }

    [Fact]
    public void AnInstanceOfAnEarlierWorldIsNotHandedOut()
    {
        MiniGameComponent first;
        using (var earlier = new World())
        {
            first = MiniGameComponent.Instance;
        }

        using var world = new World();
        var second = MiniGameComponent.Instance;

        Assert.NotSame(first, second);
        Assert.Same(world, second.World);
    }

    [Fact]
    public void WithoutAMatchingModuleTheSdkIsNullAndAWarningIsLogged()
    {
        // The test process loads the host's assembly too, so name a module that no loaded assembly matches.
        MiniGameComponent.HostModuleNames = ["NoSuchHostModule"];
        using var world = new World();

        var component = MiniGameComponent.Instance;

        Assert.Null(component.SDK);
        Assert.Equal(0, FakeHost.HelpersCreated);
        Assert.Contains(world.Log.Lines, l => l is { Level: LogLevel.Warning, Text: "Not Found MiniGameMessageHelper" });
        Assert.False(world.Log.Contains("Load IMiniGameMessageHelper"));
    }

    [Fact]
    public void HostModuleNamesCanBeExtendedAndReset()
    {
        MiniGameComponent.ResetHostModuleNames();
        Assert.Equal(MiniGameComponent.DefaultHostModuleNames, MiniGameComponent.HostModuleNames);

        // Without the host's own fragment, so the host assembly loaded in this process does not take over.
        MiniGameComponent.HostModuleNames = ["NoSuchHostModule"];
        MiniGameComponent.HostModuleNames.Add(typeof(FakeHost).Assembly.GetName().Name!);
        using var world = new World();

        Assert.IsType<MiniGameMessageHelper>(MiniGameComponent.Instance.SDK);
        MiniGameComponent.ResetHostModuleNames();
        Assert.Equal(MiniGameComponent.DefaultHostModuleNames, MiniGameComponent.HostModuleNames);
    }
}

/*
 * Checks how MiniGameComponent.Instance finds or creates its component in the current world. A
 * live component already in the scene is taken, otherwise a new object is made, and in both cases
 * the SDK helper is ready on return. Destroying the component or moving to another world must lead
 * to a new instance, so that callers are not left with a dead one. Each test creates its world
 * before reading Instance.
 */
using Host;
using Platform;
using Shared;

namespace Tests.Shared;

public sealed class MiniGameComponentTests
{
    [Fact]
    public void FirstAccessCreatesTheObjectWithTheHelperReady()
    {
        using var world = new World();
        // The count is taken first, so the check below shows that exactly one object was added,
        // whatever a new world already holds.
        var before = world.ObjectCount;

        var component = MiniGameComponent.Instance;

        Assert.Equal(before + 1, world.ObjectCount);
        Assert.Equal("MiniGameComponent", component.SceneObject.Name);
        Assert.Same(component, world.Find("MiniGameComponent")!.GetComponent<MiniGameComponent>());
        var helper = Assert.IsType<MiniGameMessageHelper>(component.SDK);
        Assert.Same(component.helperInstance, helper);
        Assert.Same(component.SceneObject, helper.Parent);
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
        var objects = 0;
        // Two equal references would not reveal a spare object left in the scene, so the objects
        // are counted by name.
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
        // No object with the default name exists, so the placed component was used where it stood,
        // on HostBridge.
        Assert.Null(world.Find("MiniGameComponent"));
        Assert.Same(placed.SceneObject, Assert.IsType<MiniGameMessageHelper>(placed.SDK).Parent);
    }

    /// <summary>
    /// With flushed true, a frame runs after the destroy and completes it. With false, Instance is
    /// read in the same frame, when the destroyed object may still be listed; it must be passed
    /// over all the same.
    /// </summary>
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
        // The new component needs a helper of its own, since the old helper's parent is the
        // destroyed object.
        Assert.NotSame(first.SDK, second.SDK);
        Assert.Same(second.SceneObject, Assert.IsType<MiniGameMessageHelper>(second.SDK).Parent);
    }

    [Fact]
    public void AnInstanceOfAnEarlierWorldIsNotHandedOut()
    {
        // Declared outside the using block so that the old instance can still be compared after
        // its world has been disposed.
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
}

/*
 * Checks that a settled menu draws 120 frames without a managed allocation on the calling thread.
 */
using System.Numerics;
using Host;
using Tests.Support;

namespace Tests.Host;

[Collection(AllocationCollection.Name)]
public sealed class MenuAllocationTests
{
    [Fact]
    public void Steady_menu_frames_allocate_nothing()
    {
        using var host = new HostWorld(new GameCatalog().UseApplication<GameMenuTests.FakeApp>(2));
        host.World.Input.FeedPointer(new Vector2(100, 500));
        host.Click(host.Menu.TileRect(5).Center);
        // Thirty drawn frames absorb one-time allocations from the click and the first draws, so
        // only steady frames fall between the counter reads.
        host.World.RunFrames(30, draw: true);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.World.RunFrames(120, draw: true);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}

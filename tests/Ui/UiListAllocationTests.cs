/*
 * Scrolls a virtual list and a looping carousel through the same sweep twice, the first to fill
 * their pools, the second to prove that a warm sweep allocates no bytes on this thread.
 */
using Platform.Ui;
using Tests.Support;

namespace Tests.Ui;

[Collection(AllocationCollection.Name)]
public sealed class UiListAllocationTests
{
    [Fact]
    public void Scrolling_the_virtual_lists_allocates_nothing_once_their_pools_are_warm()
    {
        var (w, screen) = UiListTests.Screen();
        using var _ = w;
        var shop = (UiList)screen.GetChild("shop")!;
        var carousel = (UiList)screen.GetChild("carousel")!;
        shop.ItemCount = 50;
        carousel.ItemCount = 7;
        // Stored draw records would count as allocations.
        w.Renderer.KeepDraws = false;
        void Sweep()
        {
            for (var i = 0; i < 200; i++)
            {
                // Jumps 37 pixels a frame, reaching 7363, within the list's range.
                shop.Scroll!.PosY = (i * 37) % 9000;
                carousel.Scroll!.PosX += 77f;
                w.Frame();
            }
        }

        Sweep();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Sweep();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

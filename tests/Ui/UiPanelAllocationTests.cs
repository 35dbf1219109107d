/*
 * Checks that a label whose object moves and whose bitmap-font text changes, together with taps on
 * a second panel, allocates no managed memory on the test's thread once warm. World and panels
 * come from UiPanelTests; the same local function runs once as warm-up and once between two
 * readings of the thread's allocation counter.
 */
using System.Numerics;
using Platform.Ui;
using Tests.Support;

namespace Tests.Ui;

[Collection(AllocationCollection.Name)]
public sealed class UiPanelAllocationTests
{
    [Fact]
    public void Frames_with_moving_labels_in_a_bitmap_font_and_clicks_on_panels_allocate_nothing()
    {
        using var w = UiPanelTests.WorldWithPackage();
        // The strings are built up front because formatting them inside the measured loop would
        // itself allocate.
        var numbers = new string[20];
        for (var i = 0; i < numbers.Length; i++)
        {
            numbers[i] = "+" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        var hero = w.World.CreateObject("Hero");
        var label = UiPanelTests.Panel(w, hero, "Number", 3, follow: true);
        var text = (UiText)label.Component!.GetChild("n0")!;
        text.Font = "ui://Skins/red";
        var page = UiPanelTests.Panel(w, w.World.CreateObject("GameWin"), "Page", 5);
        var clicks = 0;
        page.Component!.GetChild("ok")!.Clicked += () => clicks++;
        w.Renderer.KeepDraws = false;
        void Frames()
        {
            for (var i = 0; i < 40; i++)
            {
                hero.Transform.Position = new Vector3(i * 0.05f, 0, 0);
                text.Text = numbers[i % numbers.Length];
                w.Tap(new Vector2(270, 635));
            }
        }

        // One-time costs such as JIT compilation fall in this unmeasured pass; its 40 taps still
        // count towards the 80 clicks.
        Frames();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(80, clicks);
    }
}

/*
 * Checks that a layout already used once takes a new single line without allocating, with markup
 * on or off, and still yields the right text.
 */
using Platform.Ui;
using Tests.Support;

namespace Tests.Ui;

[Collection(AllocationCollection.Name)]
public sealed class UiTextLayoutAllocationTests
{
    [Theory]
    [InlineData("", true)]
    [InlineData("00：42", true)]
    [InlineData("no <tags> here", false)]
    public void A_new_single_plain_line_is_laid_out_without_allocating(string text, bool markup)
    {
        var layout = new UiTextLayout();
        layout.Set("warm", markup);
        // Copied before the counter is read, so that the copy's own allocation stays out of the
        // measurement.
        var fresh = new string(text.AsSpan());

        var before = GC.GetAllocatedBytesForCurrentThread();
        layout.Set(fresh, markup);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(text, layout.PlainText);
        Assert.Equal(1, layout.LineCount);
        Assert.Equal(text, UiTextLayoutTests.Describe(layout));
    }
}

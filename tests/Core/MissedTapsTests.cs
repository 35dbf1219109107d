/*
 * Checks how MissedTaps compares running press and release counts with the button state the
 * library reports, and returns the number of taps to feed in. Its state carries over from one
 * Sample call to the next, so a row is a sequence of polls on one instance.
 */
using Platform.Raylib;

namespace Tests.Core;

public sealed class MissedTapsTests
{
    // Each step: the server's counts so far, the pointer over the window, the library's button; then the taps fed.
    [Theory]
    [InlineData("1,1,y,up>1", "a tap inside one poll")]
    [InlineData("1,0,y,up>0|1,1,y,up>1", "its release read one poll later")]
    [InlineData("3,3,y,up>3", "three taps inside one poll")]
    [InlineData("1,0,y,down>0|1,1,y,up>0", "a press and release the library saw")]
    [InlineData("0,0,y,down>0|1,0,y,down>0|1,1,y,down>0|1,1,y,up>0", "the server behind the library")]
    [InlineData("1,1,n,up>0|1,1,y,up>0", "a tap on another window")]
    [InlineData("1,1,y,down>0|1,1,y,down>0", "the button still held")]
    public void Only_taps_the_library_never_showed_are_fed(string steps, string situation)
    {
        var taps = new MissedTaps();
        // A step reads "presses,releases,over window,button>taps". In "1,0,y,up>0|1,1,y,up>1" the
        // press waits until its release is counted.
        foreach (var step in steps.Split('|'))
        {
            var parts = step.Split('>');
            var f = parts[0].Split(',');
            var fed = taps.Sample(Number(f[0]), Number(f[1]), f[2] == "y", f[3] == "down");
            Assert.True(Number(parts[1]) == fed, $"{situation}: step {step} fed {fed}");
        }
    }

    private static int Number(string text) => int.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void Nothing_is_fed_twice()
    {
        var taps = new MissedTaps();
        // The first sample already feeds a tap, so counting starts from zero; the same counts
        // again bring no rise and feed nothing.
        Assert.Equal(1, taps.Sample(1, 1, overWindow: true, down: false));
        Assert.Equal(0, taps.Sample(1, 1, overWindow: true, down: false));
    }
}

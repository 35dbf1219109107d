/*
 * Checks that button and key changes fed between frames are handed out in order, one change of a
 * button or key per frame. The tests feed an InputState, and the Frame helper starts the next
 * frame and sums it up as the mouse edge and the phase of the first touch. The primary button
 * shows up as a touch too, so both halves of that text must agree.
 */
using System.Numerics;
using Platform.Input;

namespace Tests.Core;

public sealed class InputStateTests
{
    private static string Frame(InputState input)
    {
        // Edges and touches are read after BeginFrame, which takes the next queued change; a call
        // to this helper therefore uses up one frame.
        input.BeginFrame();
        var touch = input.TouchCount > 0 ? input.GetTouch(0).Phase.ToString() : "-";
        var edge = input.WentDown(PointerButton.Primary) ? "down" : input.WentUp(PointerButton.Primary) ? "up" : "-";
        return edge + "/" + touch;
    }

    // A touchpad tap can press and release between two frames: both still arrive, one frame each, in order.
    [Theory]
    [InlineData(1, "down/Began,up/Ended,-/-")]
    [InlineData(3, "down/Began,up/Ended,down/Began,up/Ended,down/Began,up/Ended,-/-")]
    public void Presses_and_releases_inside_one_frame_arrive_on_the_frames_that_follow(int taps, string expected)
    {
        var input = new InputState();
        input.FeedPointer(new Vector2(10, 10));
        for (var i = 0; i < taps; i++)
        {
            input.FeedButton(PointerButton.Primary, true);
            input.FeedButton(PointerButton.Primary, false);
        }

        var frames = new List<string>();
        // Runs one frame more than there are changes: 3 taps make 6 changes and 7 frames, and the
        // last must read "-/-" to show that nothing is left over.
        for (var i = 0; i <= taps * 2; i++)
        {
            frames.Add(Frame(input));
        }

        Assert.Equal(expected, string.Join(",", frames));
    }

    [Fact]
    public void A_held_button_fed_every_frame_changes_only_when_its_state_does()
    {
        var input = new InputState();
        input.FeedButton(PointerButton.Primary, true);
        Assert.Equal("down/Began", Frame(input));
        input.FeedButton(PointerButton.Primary, true);
        Assert.Equal("-/Stationary", Frame(input));
        // Release and press cancel out to the same held state, yet both must be reported, on two
        // successive frames.
        input.FeedButton(PointerButton.Primary, false);
        input.FeedButton(PointerButton.Primary, true);
        Assert.Equal("up/Ended", Frame(input));
        Assert.Equal("down/Began", Frame(input));

        // A reset lets go of what is held, whatever was queued.
        input.FeedButton(PointerButton.Primary, false);
        // The button is held with a release and a press waiting. After the reset a single release
        // arrives, and the queued press must not follow it.
        input.FeedButton(PointerButton.Primary, true);
        input.Reset();
        Assert.Equal("up/Ended", Frame(input));
        Assert.Equal("-/-", Frame(input));
    }

    [Fact]
    public void A_key_tapped_inside_one_frame_goes_down_and_up()
    {
        var input = new InputState();
        input.FeedKey(Key.R, true);
        input.FeedKey(Key.R, false);
        input.BeginFrame();
        Assert.True(input.WentDown(Key.R));
        input.BeginFrame();
        Assert.True(input.WentUp(Key.R));
    }
}

/*
 * Checks how a view of fixed aspect is fitted into a window, and how points are converted between
 * window pixels and the view in both directions.
 */
using System.Numerics;
using Platform.Rendering;

namespace Tests.Core;

public sealed class LetterboxTests
{
    private const float Portrait = 9f / 16f;

    /// <summary>
    /// For 800 × 700 the height limits the view: 700 × 9 / 16 = 393.75 rounds to 394, leaving (800
    /// - 394) / 2 = 203 on the left. For 540 × 1200 the width does, leaving 120 above and below.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(800, 700, 203, 0, 394, 700)]
    [InlineData(1080, 1200, 202, 0, 675, 1200)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void The_view_is_the_largest_centred_portrait_rectangle(int w, int h, int x, int y, int vw, int vh) =>
        Assert.Equal(new Letterbox(x, y, vw, vh), Letterbox.Fit(w, h, Portrait));

    [Fact]
    public void No_aspect_fills_the_window() => Assert.Equal(new Letterbox(0, 0, 800, 700), Letterbox.Fit(800, 700, 0f));

    // The mouse in the window lands on the games' screen (origin bottom left of the view), and back.
    [Theory]
    [InlineData(203f, 700f, 0f, 0f)]
    [InlineData(597f, 0f, 394f, 700f)]
    [InlineData(400f, 350f, 197f, 350f)]
    [InlineData(100f, 350f, -103f, 350f)]
    public void Window_pixels_map_into_the_view_and_back(float wx, float wy, float sx, float sy)
    {
        // The view starts at x = 203, so window x 100 maps to -103: points in the bars are not
        // clamped.
        var view = Letterbox.Fit(800, 700, Portrait);
        Assert.Equal(new Vector2(sx, sy), view.WindowToScreen(new Vector2(wx, wy)));
        Assert.Equal(new Vector2(wx, wy), view.ScreenToWindow(new Vector2(sx, sy)));
    }
}

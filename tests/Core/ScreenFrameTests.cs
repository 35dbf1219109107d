/*
 * Checks the flip between a y axis that starts at the bottom of the screen and one that starts at
 * the top, for points and rectangles; flipping twice must give back the input.
 */
using System.Numerics;
using Platform.Rendering;

namespace Tests.Core;

public sealed class ScreenFrameTests
{
    [Theory]
    [InlineData(0f, 0f, 960f, 0f, 960f)]
    [InlineData(10f, 960f, 960f, 10f, 0f)]
    [InlineData(270f, 300f, 960f, 270f, 660f)]
    public void A_point_flips_about_the_screen_height_and_back(float x, float y, float height, float wx, float wy)
    {
        var flipped = ScreenFrame.Flip(new Vector2(x, y), height);

        Assert.Equal(new Vector2(wx, wy), flipped);
        Assert.Equal(new Vector2(x, y), ScreenFrame.Flip(flipped, height));
    }

    [Fact]
    public void A_rect_keeps_its_size_and_its_bottom_edge_becomes_its_top()
    {
        // A viewport over the lower quarter of a 540 × 960 screen covers the last 240 backend rows.
        var lower = new RectF(0, 0, 540, 240);

        // A rectangle's height comes off as well: 960 - 0 - 240 = 720, where a point at y = 0
        // would go to 960.
        var window = ScreenFrame.Flip(lower, 960);

        Assert.Equal(new RectF(0, 720, 540, 240), window);
        Assert.Equal(lower, ScreenFrame.Flip(window, 960));
    }
}

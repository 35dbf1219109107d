/*
 * Checks where sprites and points land on screen, with a camera that has an orthographic size of
 * 5. The constructor builds a world on a recording renderer and adds that camera; tests then draw
 * a frame or convert points through it. The expected numbers assume a 540 by 960 window.
 */
using System.Numerics;
using Platform;
using Platform.Assets;
using Platform.Rendering;

namespace Tests.Core;

/// <summary>Pins the one conversion from the games' frame (y up, counter-clockwise) to window pixels (y down, clockwise).</summary>
public sealed class DrawingTests : IDisposable
{
    private readonly HeadlessRenderer _renderer = new();
    private readonly World _world;

    public DrawingTests()
    {
        _world = new World(_renderer);
        var cam = _world.CreateObject("cam");
        cam.Tag = "MainCamera";
        cam.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = 5f;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// 100 pixels at 100 pixels per unit make a sprite one world unit wide.
    /// </summary>
    private static Texture Square() =>
        new("sq", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], 100, 100);

    /// <summary>
    /// In the second row x is 270 + 1 * 96 = 366 and y is 480 - 2 * 96 = 288, since window y grows
    /// downwards.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 270f, 480f, 0f)]
    [InlineData(1f, 2f, 0f, 366f, 288f, 0f)]
    [InlineData(-2.8125f, -5f, 90f, 0f, 960f, -90f)]
    public void A_sprite_lands_where_the_camera_sees_it(float x, float y, float angle, float windowX, float windowY, float rotation)
    {
        var obj = _world.CreateObject("s");
        obj.Position = new Vector3(x, y, 0);
        obj.Transform.AngleZ = angle;
        obj.AddComponent<SpriteRenderer>().Sprite = Sprite.Whole("sq", Square(), pixelsPerUnit: 100f);

        _world.RunFrame(1f / 60f);

        var drawn = Assert.Single(_renderer.Textures);
        Assert.Equal(windowX, drawn.Dest.X, 2);
        Assert.Equal(windowY, drawn.Dest.Y, 2);
        // One world unit is 960 / 10 = 96 window pixels.
        Assert.Equal(96f, drawn.Dest.Width, 2);
        Assert.Equal(NormaliseDegrees(rotation), NormaliseDegrees(drawn.Rotation), 2);
    }

    [Fact]
    public void Screen_points_round_trip_through_the_camera_with_the_origin_at_the_bottom_left()
    {
        var cam = _world.MainCamera!;
        // The top right corner: half the height is 5 units, half the width 5 * 540 / 960 = 2.8125.
        var top = cam.ScreenToWorld(new Vector2(540, 960));
        Assert.Equal(2.8125f, top.X, 3);
        Assert.Equal(5f, top.Y, 3);
        var back = cam.WorldToScreen(new Vector3(1.5f, -2f, 0));
        var again = cam.ScreenToWorld(new Vector2(back.X, back.Y));
        Assert.Equal(1.5f, again.X, 4);
        Assert.Equal(-2f, again.Y, 4);
    }

    /// <summary>
    /// C# keeps the sign of the dividend in %, so 360 is added before the second one: -90 becomes
    /// 270 and equal turns compare equal.
    /// </summary>
    private static float NormaliseDegrees(float d) => ((d % 360f) + 360f) % 360f;
}

/*
 * Checks that TimeDelect lifts its object by a fixed step each frame, paused or not, and removes
 * it after half a second of scaled game time. The theory varies pause length, frame length, parent
 * scale and start position.
 */
using System.Numerics;
using Platform;
using Shared;

namespace Tests.Shared;

public sealed class TimeDelectTests
{
    /// <summary>
    /// World units per frame, independent of frame length, time scale and parent scale: 40 paused
    /// frames still lift the popup by 0.2.
    /// </summary>
    private const float Step = 0.005f;

    // Frame lengths are powers of two (and below the clock's longest frame) so 0.5 s is reached exactly.
    [Theory]
    [InlineData(0, 1f / 16f, 1f, 0f, 0f, 0f)]
    [InlineData(0, 1f / 32f, 1f, 2f, -1f, 3f)]
    [InlineData(40, 1f / 16f, 1f, -3f, 0.5f, 0f)]
    [InlineData(1, 1f / 16f, 2f, 1f, 1f, -2f)]
    [InlineData(25, 1f / 32f, 0.5f, 0f, 4f, 1f)]
    public void RisesEachFrameAndIsRemovedHalfASecondOfGameTimeAfterItsStart(
        int pausedFrames, float frame, float parentScale, float x, float y, float z)
    {
        using var world = new World();
        var canvas = world.CreateObject("Canvas");
        canvas.Transform.Position = new Vector3(0.25f, -1f, 0f);
        canvas.Transform.LocalScale = new Vector3(parentScale, parentScale, parentScale);
        var popup = world.CreateObject("Popup", canvas.Transform);
        popup.Transform.Position = new Vector3(x, y, z);
        popup.AddComponent<TimeDelect>();
        var frames = 0;

        void Advance(float timeScale)
        {
            world.Time.TimeScale = timeScale;
            world.RunFrame(frame, draw: false);
            frames++;
        }

        void AssertRisen()
        {
            Assert.True(popup.IsAlive, $"gone after {frames} frames");
            var at = popup.Transform.Position;
            Assert.Equal(y + (Step * frames), at.Y, 1e-4f);
            Assert.Equal(x, at.X, 1e-4f);
            Assert.Equal(z, at.Z, 1e-4f);
        }

        // The start frame itself is paused when the case pauses.
        Advance(pausedFrames > 0 ? 0f : 1f);
        AssertRisen();
        for (var i = 1; i < pausedFrames; i++)
        {
            Advance(0f);
            AssertRisen();
        }

        // Frames of 1/16 s give 8. The start frame does not count towards the half second, so the
        // popup must survive 7 more scaled frames and vanish on the 8th.
        var scaledFramesToGo = (int)(0.5f / frame);
        for (var i = 1; i < scaledFramesToGo; i++)
        {
            Advance(1f);
            AssertRisen();
        }

        Advance(1f);
        Assert.False(popup.IsAlive);
        // Only the popup goes; its parent stays.
        Assert.True(canvas.IsAlive);
    }
}

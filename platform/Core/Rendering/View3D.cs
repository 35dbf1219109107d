/*
 * Captures a camera's placement and projection settings as one immutable value, so a 3D pass works
 * from a snapshot and not the live camera.
 */
using System.Numerics;

namespace Platform.Rendering;

/// <summary>A camera's 3D view in the games' frame, handed to <see cref="IRenderer3D.Begin3D"/>.</summary>
public readonly record struct View3D(
    RectF Viewport,
    Vector3 Position,
    Vector3 Forward,
    Vector3 Up,
    bool Orthographic,
    float FieldOfView,
    float OrthographicSize,
    float NearClip,
    float FarClip)
{
    public static View3D Of(Camera camera, int windowHeight)
    {
        var px = camera.PixelRect;
        var t = camera.Transform;
        // The flip takes the whole window's height: y 0 and height 300 in a 720 pixel window
        // become y 420.
        return new View3D(
            ScreenFrame.Flip(px, windowHeight),
            t.Position,
            t.Forward,
            t.Up,
            camera.Orthographic,
            camera.FieldOfView,
            camera.OrthographicSize,
            camera.NearClip,
            camera.FarClip);
    }
}

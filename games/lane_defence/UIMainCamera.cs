/*
 * Looks up the camera on its own object at creation, then at start overwrites its projection,
 * position, clip range, depth and background with fixed values. The two steps share cameraObj, and
 * without a camera component the start step changes nothing.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace HotFix_NerrowThird;

/// <summary>Sets the host's camera object "Zorpa" up for the game's two-dimensional scene.</summary>
public sealed class UIMainCamera : Behaviour
{
    public Camera? cameraObj;

    public float devHeight = 10.3f;

    public float devWidth = 5.66f;

    protected override void Created() => cameraObj = GetComponent<Camera>();

    protected override void Started()
    {
        if (cameraObj is null)
        {
            return;
        }

        cameraObj.OrthographicSize = 5f;
        cameraObj.Transform.Position = new Vector3(0, 0, -10);
        cameraObj.FarClip = 1000f;
        cameraObj.NearClip = 0.3f;
        cameraObj.Depth = -1f;
        cameraObj.Orthographic = true;
        cameraObj.Background = new Color(0, 0, 0, 1);
    }
}

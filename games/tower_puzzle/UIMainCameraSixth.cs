/*
 * Fetches the camera on its own object in Created, then gives it fixed projection, clipping and
 * background values in Started, doing nothing if no camera was found.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace HotFix_Zantor;

/// <summary>Puts the host's camera "Kwem" into the game's fixed orthographic set-up when started.</summary>
public sealed class UIMainCameraSixth : Behaviour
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
        // At z = -10 the plane z = 0 lies 10 units away, between the clip distances 0.3 and 1000.
        cameraObj.Transform.Position = new Vector3(0, 0, -10);
        cameraObj.FarClip = 1000f;
        cameraObj.NearClip = 0.3f;
        cameraObj.Depth = -1f;
        cameraObj.Orthographic = true;
        cameraObj.ClearMode = CameraClear.Color;
        cameraObj.Background = Color.Black;
    }
}

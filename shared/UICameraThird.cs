/*
 * Finds the camera on its own object in Created and applies the fixed view in Started, so nothing
 * is set again per frame.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace Shared;

/// <summary>Puts the stage camera into its fixed orthographic set-up once, when started.</summary>
public sealed class UICameraThird : Behaviour
{
    public Camera? cameraObj;

    public float devWidth = 5.66f;

    public float devHeight = 10.3f;

    protected override void Created() => cameraObj = GetComponent<Camera>();

    protected override void Started()
    {
        // Without a camera on this object the set-up is skipped and a warning names the object.
        if (cameraObj is null)
        {
            World!.Log.Warning($"UICameraThird on '{Name}' found no camera.");
            return;
        }

        cameraObj.OrthographicSize = 5f;
        cameraObj.Transform.Position = Vector3.Zero;
        cameraObj.FarClip = 1000f;
        cameraObj.NearClip = 0.3f;
    }
}

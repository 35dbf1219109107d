using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace HotFix_Valdrin;

/// <summary>Sets its object's camera up as the older screens' camera: size 5 at the origin, clip planes 0.3 to 1000.</summary>
public sealed class UICameraKelvane : Behaviour
{
    public SceneObject? cameraObj;

    public Camera? Camera { get; private set; }

    protected override void Created()
    {
        cameraObj = SceneObject;
        Camera = SceneObject.GetComponent<Camera>();
    }

    protected override void Started()
    {
        if (Camera is not { } camera)
        {
            return;
        }

        camera.OrthographicSize = 5;
        Transform.Position = Vector3.Zero;
        camera.FarClip = 1000;
        camera.NearClip = 0.3f;
    }
}

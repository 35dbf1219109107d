using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace CarPuzzle;

/// <summary>
/// Fits the board's width to the screen. It sits on the scene's main camera while the game runs and gives
/// the camera back as it found it when removed, so the host's own view is unchanged after the game.
/// </summary>
public sealed class UIMainCameraSixthCar : Behaviour
{
    public Camera? cameraObj;

    public float devWidth = 5.66f;

    public float devHeight = 10.3f;

    private CameraSettings _before;

    protected override void Created()
    {
        cameraObj = GetComponent<Camera>();
        if (cameraObj is not null)
        {
            _before = new CameraSettings(cameraObj.OrthographicSize, Transform.Position, cameraObj.FarClip, cameraObj.NearClip, cameraObj.Depth, cameraObj.Orthographic, cameraObj.Background, cameraObj.ClearMode);
        }
    }

    protected override void Started() => Fit();

    /// <summary>Widens the view until 5.66 units fit across; a view that is wide enough already is kept.</summary>
    public void Fit()
    {
        var camera = cameraObj;
        if (camera is null)
        {
            return;
        }

        var aspect = camera.Aspect;
        if (devWidth > 2f * camera.OrthographicSize * aspect)
        {
            camera.OrthographicSize = devWidth / (2f * aspect);
        }

        Transform.Position = new Vector3(0, 0, -10);
        camera.FarClip = 1000f;
        camera.NearClip = 0.3f;
        camera.Depth = -1f;
        camera.Orthographic = true;
        camera.Background = Color.Black;
        camera.ClearMode = CameraClear.Color;
    }

    protected override void Destroyed()
    {
        var camera = cameraObj;
        if (camera is null || !camera.IsAlive)
        {
            return;
        }

        camera.OrthographicSize = _before.Size;
        Transform.Position = _before.Position;
        camera.FarClip = _before.Far;
        camera.NearClip = _before.Near;
        camera.Depth = _before.Depth;
        camera.Orthographic = _before.Orthographic;
        camera.Background = _before.Background;
        camera.ClearMode = _before.Clear;
    }

    private readonly record struct CameraSettings(float Size, Vector3 Position, float Far, float Near, float Depth, bool Orthographic, Color Background, CameraClear Clear);
}

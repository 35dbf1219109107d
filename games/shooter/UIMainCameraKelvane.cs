using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace HotFix_Valdrin;

/// <summary>
/// Sets the host's camera object up for the game's screens. The host's settings are noted first and put
/// back when the component is removed at release, so the next game finds the camera as the host made it.
/// </summary>
public sealed class UIMainCameraKelvane : Behaviour
{
    public Camera? cameraObj;

    private bool _saved;
    private bool _orthographic;
    private float _size;
    private float _near;
    private float _far;
    private float _depth;
    private Color _background;
    private Vector3 _position;

    protected override void Created() => cameraObj = GetComponent<Camera>();

    protected override void Started()
    {
        if (cameraObj is null)
        {
            return;
        }

        _saved = true;
        _orthographic = cameraObj.Orthographic;
        _size = cameraObj.OrthographicSize;
        _near = cameraObj.NearClip;
        _far = cameraObj.FarClip;
        _depth = cameraObj.Depth;
        _background = cameraObj.Background;
        _position = Transform.Position;

        cameraObj.Orthographic = true;
        cameraObj.OrthographicSize = 5f;
        Transform.Position = new Vector3(0, 0, -10);
        cameraObj.FarClip = 1000f;
        cameraObj.NearClip = 0.3f;
        cameraObj.Depth = -1f;
        cameraObj.Background = Color.Black;
    }

    protected override void Destroyed()
    {
        if (!_saved || cameraObj is not { IsAlive: true } camera)
        {
            return;
        }

        camera.Orthographic = _orthographic;
        camera.OrthographicSize = _size;
        camera.NearClip = _near;
        camera.FarClip = _far;
        camera.Depth = _depth;
        camera.Background = _background;
        camera.Transform.Position = _position;
    }
}

using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace HotFix_Valdrin.Legacy;

/// <summary>An older emitter: every 0.4 s a built-in bullet leaves along a direction that turns 20° each time.</summary>
public sealed class rotate_bullet : Behaviour
{
    public const string ResourcePrefix = "preinstall_butlle/rotate/rotate_bullet";

    public float time;
    public float augle;
    public string buttlestring = string.Empty;

    protected override void Tick()
    {
        time += World!.Time.DeltaTime;
        if (time <= 0.4f)
        {
            return;
        }

        Fire(World, ResourcePrefix + buttlestring, Transform.Position, augle, useRight: false);
        time = 0;
        augle += 20;
    }

    /// <summary>Clones the bullet turned <paramref name="degrees"/> about the view axis and pushes it along its up (or right) direction.</summary>
    internal static SceneObject? Fire(Platform.World world, string path, Vector3 at, float degrees, bool useRight)
    {
        var template = world.Resources.LoadTemplate(path);
        if (template is null)
        {
            world.Log.Warning("No built-in bullet '" + path + "'.");
            return null;
        }

        var bullet = world.Instantiate(template, at, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f));
        var dir = useRight ? bullet.Transform.Right : bullet.Transform.Up;
        bullet.GetComponent<Body2D>()?.AddForce(new Vector2(dir.X, dir.Y) * 100f);
        return bullet;
    }
}

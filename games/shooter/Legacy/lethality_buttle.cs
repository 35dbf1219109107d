using System.Numerics;
using Platform.Physics;

namespace HotFix_Valdrin.Legacy;

/// <summary>An older bullet that falls by <see cref="buttleShoot.speed"/> units a frame and ends the hero at a touch.</summary>
public sealed class lethality_buttle : buttleShoot
{
    protected override void Tick()
    {
        Transform.Position -= new Vector3(0, speed, 0);
        buttlelimit();
    }

    protected override void TriggerEntered(Collider2D other)
    {
        if (SceneObject.ActiveSelf && other.SceneObject.CompareTag("player"))
        {
            PlayerShoot.Of(other)?.PlayerDestory();
        }
    }
}

using System.Numerics;

namespace HotFix_Valdrin.Legacy;

/// <summary>An older enemy bullet that aims at the hero while the hero is above it, then flies on to where it last aimed.</summary>
public sealed class buttle_attack : buttleShoot
{
    public new Vector3 point;
    public new bool isAttack = true;
    public Vector3 postionvalue;
    public Vector3 targetPoint;

    protected override void Tick()
    {
        buttlelimit();
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        var dt = World!.Time.DeltaTime;
        var t = Transform;
        var hero = PlayerShoot.Current;
        if (hero is not null && hero.Transform.Position.Y > t.Position.Y && isAttack)
        {
            var h = hero.Transform.Position;
            point = h * 10;
            var d = h - t.Position;
            var angle = (MathF.Atan(d.Y / d.X) * 180f / MathF.PI) - 90f + (d.X < 0 ? 180f : 0f);
            t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        }
        else
        {
            isAttack = false;
            t.Position = MoveTowards(t.Position, point, speed * dt);
        }
    }
}

using System.Numerics;

namespace HotFix_Valdrin.Legacy;

/// <summary>An older bullet that leaves turned by <see cref="agnel"/> × <see cref="L"/> degrees and curls for its first second; it ignores contacts.</summary>
public sealed class angle_buttle : buttleShoot
{
    public float time;
    public bool turn;
    public int L = -1;
    public float agnel = 10;
    public int power = 2;

    protected override void Tick()
    {
        buttlelimit();
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        var dt = World!.Time.DeltaTime;
        var t = Transform;
        time += dt;
        t.Position += t.Up * (speed * dt);
        if (!turn)
        {
            turn = true;
            t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, agnel * L * MathF.PI / 180f);
        }

        if (time < 1f)
        {
            t.Position += t.Right * (dt * -0.05f * (agnel / 9f) * L);
            t.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -(dt * agnel * L) * MathF.PI / 180f);
        }
    }

    protected override void TriggerEntered(Platform.Physics.Collider2D other)
    {
    }
}

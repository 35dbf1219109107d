using Platform.Scene;

namespace HotFix_Valdrin.Legacy;

// The older templates name the component so.
#pragma warning disable CS8981

/// <summary>An older emitter: every 2 s a fan of <see cref="mount"/> + 1 built-in bullets over the lower half circle.</summary>
public sealed class sandan : Behaviour
{
    public float time;
    public int mount = 6;
    public string buttlestring = string.Empty;

    protected override void Tick()
    {
        time += World!.Time.DeltaTime;
        if (time <= 2f)
        {
            return;
        }

        var step = mount == 0 ? 0 : 180 / mount;
        for (var i = 0; i <= mount; i++)
        {
            rotate_bullet.Fire(World, rotate_bullet.ResourcePrefix + buttlestring, Transform.Position, (step * i) + 180, useRight: true);
        }

        time = 0;
    }
}

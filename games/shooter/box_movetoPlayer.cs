using System.Numerics;
using Platform.Scene;
using Shared;

namespace HotFix_Valdrin;

/// <summary>A flying coin: heads for the coin counter by a fixed step per frame and goes back to the pool after about 0.9 s.</summary>
public sealed class box_movetoPlayer : Behaviour, IControl
{
    public Vector3 target = new(-3, 4.5f, 0);
    public float time;
    public float waitTime = 1.8f;

    public void Spawn() => time = 0;

    public void UnSpawn()
    {
    }

    protected override void Started()
    {
        if (World!.FindWithTag("goldCoinPoint") is { } point)
        {
            target = point.Transform.Position;
        }
    }

    protected override void Tick()
    {
        var dt = World!.Time.DeltaTime;
        time += dt;
        Transform.Position = buttleShoot.MoveTowards(Transform.Position, target, 0.1f);
        time += dt;
        if (waitTime <= time)
        {
            time = 0;
            PoolManager.Instance.UnSpawn(SceneObject);
        }
    }
}

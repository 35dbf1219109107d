using Platform.Scene;
using Shared;

namespace HotFix_NerrowThird;

/// <summary>A pooled hit sound: it plays when taken out and goes back to the pool after <see cref="destorytime"/>.</summary>
public sealed class TimingThird : Behaviour, IControl
{
    public float destorytime = 1.5f;

    public float time;

    public Action? FuncEvent;

    public void Func(Action action) => FuncEvent = action;

    public void Spawn()
    {
    }

    public void UnSpawn() => time = 0f;

    protected override void Tick()
    {
        time += World!.Time.DeltaTime;
        if (time >= destorytime)
        {
            PoolManager.Instance.UnSpawn(SceneObject);
        }
    }

    protected override void Destroyed() => FuncEvent?.Invoke();
}

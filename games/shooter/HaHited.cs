using Platform.Scene;

namespace HotFix_Valdrin;

/// <summary>Ends its object after <see cref="destorytime"/> seconds of game time and runs <see cref="FuncEvent"/> when the object goes.</summary>
public sealed class HaHited : Behaviour
{
    public float destorytime = 0.1f;

    public Action? FuncEvent;

    public void Func(Action action) => FuncEvent = action;

    protected override void Started() => SceneObject.Destroy(destorytime);

    protected override void Destroyed() => FuncEvent?.Invoke();
}

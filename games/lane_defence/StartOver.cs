using Platform.Physics;
using Platform.Scene;
using Shared;

namespace HotFix_NerrowThird;

/// <summary>An old restart: a press on its collider forgets the pool and loads the scene "GameScene" by name (game 2 ships none, so the load is logged and nothing changes).</summary>
public sealed class StartOver : Behaviour, IPointerTarget2D
{
    public const string SceneName = "GameScene";

    /// <summary>A press on its collider.</summary>
    public void PointerPressed()
    {
        PoolManager.Instance.ClearPool();
        World?.Scenes.Load(SceneName);
    }

    void IPointerTarget2D.PointerReleased()
    {
    }
}

using Platform.Scene;
using Shared;

namespace HotFix_NerrowThird;

/// <summary>An old restart: it forgets the pool and loads the scene "GameScene" by name (game 2 ships none, so the load is logged and nothing changes).</summary>
public sealed class StartOver : Behaviour
{
    public const string SceneName = "GameScene";

    /// <summary>A press on its collider.</summary>
    public void PointerPressed()
    {
        PoolManager.Instance.ClearPool();
        World?.Scenes.Load(SceneName);
    }
}

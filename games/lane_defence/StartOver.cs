using Platform.Scene;
using Shared;

namespace HotFix_NerrowThird;

/// <summary>An old restart: it forgets the pool and asks for the scene "GameScene", which game 2 does not have.</summary>
public sealed class StartOver : Behaviour
{
    public const string SceneName = "GameScene";

    /// <summary>A press on its collider.</summary>
    public void PointerPressed()
    {
        PoolManager.Instance.ClearPool();
        World?.Log.Error($"StartOver: there is no scene '{SceneName}' to load.");
    }
}

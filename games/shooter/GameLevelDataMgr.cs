using Shared;

namespace HotFix_Valdrin;

/// <summary>Access to tables of the registry, handed over by <see cref="DataManager.LoadGameJson"/>.</summary>
public sealed class GameLevelDataMgr : Singleton<GameLevelDataMgr>
{
    public cfg.data.GameLevel? gameLevel;

    public cfg.data.GameLevelConfig GetGameLevel(int index) => GetGameLevel().Get(index);

    public cfg.data.GameLevel GetGameLevel() => gameLevel ??= DataManager.Instance.tables.GameLevel;
}

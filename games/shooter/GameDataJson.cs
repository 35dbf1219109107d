using Shared;

namespace HotFix_Valdrin;

/// <summary>Access to tables of the registry, handed over by <see cref="DataManager.LoadGameJson"/>.</summary>
public sealed class GameDataJson : Singleton<GameDataJson>
{
    public cfg.data.EnemyData? EnemyDataJson;

    public cfg.data.EnemyDataConfig GetEnemyData(int index) => EnemyDataJson!.Get(index);
}

using Shared;

namespace HotFix_Valdrin;

/// <summary>Access to tables of the registry, handed over by <see cref="DataManager.LoadGameJson"/>.</summary>
public sealed class GameBuffDataJson : Singleton<GameBuffDataJson>
{
    public cfg.data.BuffGroup? BuffGoupJson;

    public cfg.data.BuffGroupConfig GetBuffData(int index) => BuffGoupJson!.Get(index);
}

using Shared;

namespace HotFix_Valdrin;

/// <summary>Access to tables of the registry, handed over by <see cref="DataManager.LoadGameJson"/>.</summary>
public sealed class RoleLevelConfig : Singleton<RoleLevelConfig>
{
    public cfg.data.RoleLevelData? roleDataJson;

    public cfg.data.RoleLevelDataConfig GetRoleLevel(int index) => roleDataJson!.Get(index);
}

using Shared;

namespace HotFix_Valdrin;

/// <summary>Access to tables of the registry, handed over by <see cref="DataManager.LoadGameJson"/>.</summary>
public sealed class RoleJsonConfig : Singleton<RoleJsonConfig>
{
    public cfg.data.RoleData? roleDataJson;

    public cfg.data.RoleDataConfig GetRole(int index) => roleDataJson!.Get(index);

    public cfg.data.RoleData GetRole() => roleDataJson!;
}

using Shared;

namespace HotFix_Valdrin;

/// <summary>Access to tables of the registry, handed over by <see cref="DataManager.LoadGameJson"/>.</summary>
public sealed class ConstantConfig : Singleton<ConstantConfig>
{
    public cfg.item.TbConstant? tbConstant;

    /// <summary>The constants table; only its first row is read.</summary>
    public cfg.item.TbConstant GetConstant() => tbConstant!;

    /// <summary>Row 0 of the constants table.</summary>
    public cfg.item.ConstantConfig First => tbConstant!.DataList[0];
}

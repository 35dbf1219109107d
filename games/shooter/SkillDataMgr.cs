/*
 * Table rows are fetched by id through one shared instance. The skill table must be assigned
 * before GetSkillData is called, while the victory and prop tables are taken from DataManager on
 * first use and then kept.
 */
using Shared;

namespace HotFix_Valdrin;

/// <summary>Access to tables of the registry, handed over by <see cref="DataManager.LoadGameJson"/>.</summary>
public sealed class SkillDataMgr : Singleton<SkillDataMgr>
{
    public cfg.data.SkillData? skillData;

    public cfg.data.VictoryCondition? victoryCondition;

    public cfg.item.PropsShoot? propsData;

    public cfg.data.SkillDataConfig GetSkillData(int index) => skillData!.Get(index);

    public cfg.data.VictoryConditionConfig GetVictoryCondition(int index) => (victoryCondition ??= DataManager.Instance.tables.VictoryCondition).Get(index);

    public cfg.item.PropsShoot GetProps() => propsData ??= DataManager.Instance.tables.Props;

    public cfg.item.PropsConfig GetProps(int index) => GetProps().Get(index);
}

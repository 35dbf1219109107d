/*
 * Loads the shipped shooter tables from the packed bundle and checks the rules that link their
 * rows. Each test builds its own table set through Tables(), which reads JSON text out of one
 * bundle shared by the whole class. No game run is started, so a failure here points at the data:
 * an id that leads nowhere, a gap in a numbering, or a value out of range.
 */
using cfg;
using cfg.item;
using Platform.Content;
using Tests.Support;

namespace Tests.Shooter;

/// <summary>The shipped tables hold every constraint the game's code relies on.</summary>
public sealed class ShooterDataTests
{
    /// <summary>
    /// FindOpen is tried first so that a bundle already open under this path is reused; Open runs
    /// when it returns null.
    /// </summary>
    private static readonly Bundle Shipped = Bundle.FindOpen(Path.Combine(PackedContent.Of("shooter"), ShooterRun.BundleName))
        ?? Bundle.Open(Path.Combine(PackedContent.Of("shooter"), ShooterRun.BundleName));

    /// <summary>
    /// The loader asks for tables by stem, so a stem "x" is read from the bundle entry "x.json".
    /// </summary>
    private static TablesShoot Tables() =>
        new(stem => ConfigLoader.Load(stem, Shipped.LoadText(stem + ".json").Text, ConfigLoader.MissingText));

    [Fact]
    public void LevelsAreContiguousWithThreeStarRulesAndExistingScriptsAndChapters()
    {
        var t = Tables();
        var levels = t.GameLevel.DataList;
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            // Ids must equal the row's position plus one: the first row is 1, and a gap, a
            // duplicate or a swapped pair fails at once.
            Assert.Equal(i + 1, level.Id);
            Assert.Equal(3, level.Strat.Count);
            Assert.All(level.Strat, r => Assert.NotEqual(VictoryType.NULL, r.Type));
            Assert.All(level.Strat, r => Assert.NotNull(t.VictoryCondition.GetOrDefault(r.Id)));
            Assert.Equal(3, level.Reward.Count);
            Assert.NotNull(t.MapObjectRefresh.GetOrDefault(level.Mode));
            // Belong is the chapter's id, the same link that the count against Total follows from
            // the other side.
            Assert.NotNull(t.Chapter.GetOrDefault(level.Belong));
        }

        var chapters = t.Chapter.DataList;
        for (var i = 0; i < chapters.Count; i++)
        {
            Assert.Equal(i + 1, chapters[i].Id);
            // Total is stored separately from the levels, so adding a level to a chapter means
            // raising its Total too.
            Assert.Equal(chapters[i].Total, levels.Count(l => l.Belong == chapters[i].Id));
            // The sprite name doubles as the failure message, so a missing picture is named in the
            // test output.
            Assert.True(Shipped.Contains(chapters[i].MapChapter, EntryKind.Sprite), chapters[i].MapChapter);
        }

        Assert.Single(t.TbConstant.DataList);
        Assert.True(t.TbConstant.DataList[0].LevelEndTime > 0);
    }

    [Fact]
    public void EverySpawnScriptNamesExistingRowsAndItsLastStepReleasesTheBoss()
    {
        var t = Tables();
        foreach (var script in t.MapObjectRefresh.DataList)
        {
            Assert.NotEmpty(script.Stage);
            for (var i = 1; i < script.Stage.Count; i++)
            {
                // Two steps may share the same second; a step earlier than the one before it
                // fails.
                Assert.True(script.Stage[i].Seconds >= script.Stage[i - 1].Seconds);
            }

            foreach (var step in script.Stage)
            {
                Assert.NotEmpty(step.MapObject);
                foreach (var candidate in step.MapObject)
                {
                    Assert.True(candidate.Weight >= 0);
                    // The type decides which table the id belongs to: ENEMY ids are rows of
                    // EnemyData, all other types are looked up in BuffGroup.
                    if (candidate.Type == ItemType.ENEMY)
                    {
                        Assert.NotNull(t.EnemyData.GetOrDefault(candidate.Id));
                    }
                    else
                    {
                        Assert.NotNull(t.BuffGroup.GetOrDefault(candidate.Id));
                    }
                }
            }

            var last = script.Stage[^1];
            // The bound is strict: with a LevelEndTime of 120 the last step must come before
            // second 110.
            Assert.True(script.Stage[^1].Seconds < t.TbConstant.DataList[0].LevelEndTime - 10, "the boss needs time to be beaten");
            // Every candidate of the last step must be a boss or leader, so whichever one is
            // drawn, the boss appears. The identity is read from the enemy's first stage.
            Assert.All(last.MapObject, c => Assert.Contains(
                t.EnemyData.Get(c.Id).Stage[0].Identity, new[] { IdentityType.BOSS, IdentityType.LEADER }));
        }
    }

    [Fact]
    public void EnemyStagesCoverEveryLevelAndNameExistingSkillsAndProps()
    {
        var t = Tables();
        foreach (var enemy in t.EnemyData.DataList)
        {
            foreach (var level in t.GameLevel.DataList)
            {
                // LevelId is an inclusive pair: [1, 5] covers level 5 but not 6. The count is
                // tested first so that a malformed pair doesn't break the indexing.
                Assert.Contains(enemy.Stage, s => s.LevelId.Count == 2 && s.LevelId[0] <= level.Id && level.Id <= s.LevelId[1]);
            }

            foreach (var stage in enemy.Stage)
            {
                Assert.Equal(2, stage.LevelId.Count);
                // Skill 0 stands for no skill and needs no row.
                Assert.True(stage.Skill == 0 || t.SkillData.GetOrDefault(stage.Skill) is not null);
                Assert.All(stage.SkillMode, m => Assert.NotNull(t.SkillData.GetOrDefault(m.Id)));
                Assert.All(stage.DropProps, p => Assert.NotNull(t.Props.GetOrDefault(p.Id)));
                var boss = stage.Identity is IdentityType.BOSS or IdentityType.LEADER;
                // Reads as an implication: stages that are not a boss or leader pass whatever
                // their speed.
                Assert.True(!boss || stage.Speed == 0, "a boss parks: its speed is 0");
            }
        }

        foreach (var skill in t.SkillData.DataList)
        {
            // The range 1 to 3 binds NORMAL_ATTACK skills; other modes may hold any Num.
            Assert.True(skill.Mode != SkillType.NORMAL_ATTACK || skill.Num is >= 1 and <= 3);
            Assert.False(string.IsNullOrEmpty(skill.Skin));
        }
    }

    [Fact]
    public void HeroesFireFromTheStartAndPropsAreUsable()
    {
        var t = Tables();
        foreach (var role in t.RoleData.DataList)
        {
            // Get rather than GetOrDefault: a role needs a row of the same id in RoleLevelData
            // before its stages can be checked.
            var stages = t.RoleLevelData.Get(role.Id).Stage;
            Assert.All(stages, s => Assert.NotEmpty(s.LevelScope));

            // At least the first weapon threshold lies below the hero's attack, or it would never fire.
            Assert.All(stages, s => Assert.True(s.Weapon.Count(w => w < role.AttackPower) is >= 1 and <= 5));
        }

        var levelIds = t.GameLevel.DataMap.Keys.ToHashSet();
        foreach (var prop in t.Props.DataList)
        {
            // Unlock must be the id of an existing level, or the prop could not be unlocked by
            // winning one.
            Assert.Contains(prop.Unlock, levelIds);
            if (prop.Type is PropsType.SHIELD or PropsType.DEMENTOR)
            {
                Assert.NotNull(prop.ExpireTime);
            }

            if (prop.Type is PropsType.WEAPONS_NUM or PropsType.ARROW)
            {
                Assert.NotNull(prop.Value);
                Assert.NotEmpty(prop.Buff);
            }
        }

        foreach (var gate in t.BuffGroup.DataList)
        {
            // A zero value is refused just for DIVISION, where applying the gate would divide by
            // it.
            Assert.All(new[] { gate.LeftBuff, gate.RightBuff }, b => Assert.True(b.Mode != ComputeMode.DIVISION || b.Value != 0));
        }
    }
}

using System.Collections;
using cfg.item;
using Platform;
using Platform.Scene;
using Platform.Timing;
using Shared;

namespace HotFix_Valdrin;

/// <summary>
/// The one run state of the process: which hero and level are played, the hero's combat values, the run's
/// counters and phase flags, with the preparation, settlement, prop charge, star rules and buff arithmetic.
/// Screens and battle objects read and write its fields directly.
/// </summary>
public static partial class Player_Gameclass
{
    public static int ATenemymount;
    public static int ATenemyboss = 1;
    public static int playerDUNmount = 2;
    public static int playerPower = 2;
    public static int levelpassmount = 20;
    public static int playerleading = 1001;
    public static int gamelevel = 1;
    public static int Gamescore;
    public static int Integral;
    public static int GoldCoin;
    public static int BossId = 1;
    public static int KillCount;
    public static ArrayList UsedItem = new();
    public static bool BossDeath;
    public static bool bossLeaderAppear = true;
    public static List<SceneObject> enemyList = new();
    public static bool GameEndFlag;
    public static Dictionary<int, int> propsData = new();
    public static int weaponsNum;
    public static float playerdamage = 5;
    public static float playerlife = 100;
    public static float playerMaxlife = 100;
    public static float playerAttackspped = 0.2f;
    public static AttackType attackType;
    public static int physical_attack;
    public static int spell_attack;
    public static int physical_defense;
    public static int spell_defense;
    public static int avoidance_ratio;
    public static int hit_rate;
    public static int critical_hit_rate;
    public static int critical_damage;
    public static float attack_speed = 0.2f;
    public static float speed = 0.2f;
    public static int injury_abatement;
    public static float bullet_speed;
    public static List<int>? weaponsAtt;
    public static int propsNumber = 2;

    /// <summary>Prepares a battle once the chosen hero has been read. The battle set-up awaits it before it builds the battle's objects.</summary>
    public static async Task InitLocalGame()
    {
        var roleId = await PlayerData.Instance.GetRoleId();
        Prepare(roleId);
    }

    /// <summary>The preparation itself, with the chosen hero already known.</summary>
    public static void Prepare(int roleId)
    {
        playerleading = roleId;
        GameEndFlag = true;
        BossDeath = false;
        Gamescore = 0;
        Integral = 0;
        GoldCoin = 0;
        KillCount = 0;
        bossLeaderAppear = true;

        // A shield of the last battle may have ended with its object, or never: no battle starts shielded.
        injury_abatement = 0;

        // Before any object of this battle exists, so nothing live is orphaned from its pool.
        PoolManager.Instance.ClearPool();

        playerlife = 100;
        var stages = RoleLevelConfig.Instance.GetRoleLevel(playerleading).Stage;
        for (var i = 0; i < stages.Count; i++)
        {
            var stage = stages[i];
            if (StageApplies(stage.LevelScope, gamelevel))
            {
                playerlife = stage.Hp;
                weaponsAtt = stage.Weapon;
            }
        }

        playerMaxlife = playerlife;

        var role = RoleJsonConfig.Instance.GetRole(playerleading);
        weaponsNum = 0;
        ApplyRole(role);

        avoidance_ratio = 0;
        hit_rate = 100;
        spell_defense = role.SpellDefense;
        physical_defense = role.PhysicalDefense;
        attackType = role.AttackAttribute;
        critical_hit_rate = role.CriticalHitRate;
        critical_damage = role.CriticalDamage;
        attack_speed = role.AttackSpeed;
        speed = role.Speed;
        bullet_speed = role.BulletSpeed;
    }

    /// <summary>One value v: the level is at least v; two or more: the level lies within the first two.</summary>
    public static bool StageApplies(List<int> scope, int level)
    {
        if (scope.Count == 0)
        {
            throw new InvalidOperationException("A hero level stage has an empty level_scope.");
        }

        return scope.Count == 1 ? level >= scope[0] : scope[0] <= level && level <= scope[1];
    }

    /// <summary>Settles a run: the run's coins always, its points when won (flag not 0); ends the run.</summary>
    public static void GameEndfFollow(int flag)
    {
        PlayerData.Instance.SaveGoldCoin(GoldCoin).Forget(World.Current?.Log);
        if (flag != 0)
        {
            PlayerData.Instance.SaveIntegral(Integral).Forget(World.Current?.Log);
        }

        // The pool is cleared when the battle's objects are destroyed (GameApp), not here: the win and
        // lose screens settle while the battle's objects still live.
        propsData.Clear();
        GameEndFlag = false;
    }

    /// <summary>Charges the stored coins for every filled prop slot.</summary>
    public static void PropsBuyCoin()
    {
        var total = 0;
        for (var slot = 0; slot < propsNumber; slot++)
        {
            if (propsData.TryGetValue(slot, out var propId))
            {
                total += SkillDataMgr.Instance.GetProps(propId).Price;
            }
        }

        if (total != 0)
        {
            PlayerData.Instance.SaveGoldCoin(-total).Forget(World.Current?.Log);
        }
    }

    /// <summary>The star string of the level played: one character per star rule, '1' for a rule met.</summary>
    public static string GetStart()
    {
        var rules = GameLevelDataMgr.Instance.GetGameLevel(gamelevel).Strat;
        var chars = new char[rules.Count];
        var n = 0;
        for (var i = 0; i < rules.Count; i++)
        {
            var rule = rules[i];
            bool? met = rule.Type switch
            {
                VictoryType.BOSSLOSE => BossDeath,
                VictoryType.LEVEL_SCORE => Gamescore >= rule.Value,
                VictoryType.MONSTER => KillCount >= rule.Value,
                VictoryType.LIFE => playerlife >= rule.Value,
                VictoryType.UNPROPS => !UsedItem.Contains(rule.Value),
                VictoryType.USEPROPS => UsedItem.Contains(rule.Value),
                _ => null,
            };
            if (met is { } m)
            {
                chars[n++] = m ? '1' : '0';
            }
        }

        return new string(chars, 0, n);
    }

    /// <summary>The hero's attack and fire rate from its row: a physical hero has no spell attack and the other way round.</summary>
    public static void ApplyRole(cfg.data.RoleDataConfig role)
    {
        playerAttackspped = role.AttackSpeed;
        if (role.AttackAttribute == AttackType.PHYSICAL_ATTACK)
        {
            physical_attack = role.AttackPower;
            spell_attack = 0;
        }
        else
        {
            physical_attack = 0;
            spell_attack = role.AttackPower;
        }
    }
}

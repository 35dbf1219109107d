using cfg.item;
using Shared;

namespace HotFix_Valdrin;

public static partial class Player_Gameclass
{
    /// <summary>Set by the battle: recounts the hero's weapons from its attack (the gate's ATTACK_POWER buff).</summary>
    public static Action? RecountWeapons;

    /// <summary>Set by the battle: sets the hero's muzzle for a weapon count (the gate's WEAPONS_NUM buff).</summary>
    public static Action<int>? SetMuzzle;

    /// <summary>A gate's buff: ignored when its mode is NULL; otherwise the item sound and the gate rule.</summary>
    public static void UseBuff(BuffItem? buff)
    {
        if (buff is null || buff.Mode == ComputeMode.NULL)
        {
            return;
        }

        MusicMgr.Instance?.PlayMusic(MusicType.ItemMusic);
        switch (buff.Bufftype)
        {
            case BuffType.RESTORE_HP:
                playerlife = DiffCompute(buff, playerlife);
                break;
            case BuffType.ATTACK_SPEED:
                playerAttackspped = DiffCompute(buff, playerAttackspped);
                break;
            case BuffType.PHYSICAL_ATTACK:
                physical_attack = (int)DiffCompute(buff, physical_attack);
                break;
            case BuffType.SPELL_ATTACK:
                spell_attack = (int)DiffCompute(buff, spell_attack);
                break;
            case BuffType.PHYSICAL_DEFENSE:
                physical_defense = (int)DiffCompute(buff, physical_defense);
                break;
            case BuffType.SPELL_DEFENSE:
                spell_defense = (int)DiffCompute(buff, spell_defense);
                break;
            case BuffType.ATTACK_POWER:
                if (buff.Type is UnitType.PERCENT or UnitType.NUMBER)
                {
                    // Number arithmetic for both units: a PERCENT value of 10 adds 10.
                    if (attackType == AttackType.PHYSICAL_ATTACK)
                    {
                        physical_attack = Truncate(BuffCompute((int)buff.Mode, buff.Value, physical_attack));
                    }
                    else
                    {
                        spell_attack = Truncate(BuffCompute((int)buff.Mode, buff.Value, spell_attack));
                    }
                }

                RecountWeapons?.Invoke();
                break;
            case BuffType.WEAPONS_NUM:
                weaponsNum += buff.Value;
                SetMuzzle?.Invoke(weaponsNum);
                break;
            case BuffType.MOVE_SPEED:
                speed = DiffCompute(buff, speed);
                break;
            case BuffType.CRITICAL_HIT_RATE:
                critical_hit_rate = (int)DiffCompute(buff, critical_hit_rate);
                break;
            case BuffType.CRITICAL_DAMAGE:
                critical_damage = (int)DiffCompute(buff, critical_damage);
                break;
            case BuffType.AVOIDANCE_RATIO:
                avoidance_ratio = (int)DiffCompute(buff, avoidance_ratio);
                break;
        }
    }

    /// <summary>A prop's buff from the battle bar (RESTORE_HP and ATTACK_POWER apply there) or from a pickup (they do not).</summary>
    public static void UseItemBuff(BuffItem buff, bool fromBar)
    {
        switch (buff.Bufftype)
        {
            case BuffType.RESTORE_HP when fromBar:
                playerlife = BarCompute(buff, playerlife);
                break;
            case BuffType.ATTACK_SPEED:
                attack_speed = BarCompute(buff, attack_speed);
                break;
            case BuffType.ATTACK_POWER when fromBar:
                if (buff.Type is UnitType.PERCENT or UnitType.NUMBER)
                {
                    if (attackType == AttackType.PHYSICAL_ATTACK)
                    {
                        physical_attack = Truncate(BuffCompute((int)buff.Mode, buff.Value, physical_attack));
                    }
                    else
                    {
                        spell_attack = Truncate(BuffCompute((int)buff.Mode, buff.Value, spell_attack));
                    }
                }

                break;
            case BuffType.WEAPONS_NUM:
                weaponsNum = (int)BarCompute(buff, weaponsNum);
                break;
            case BuffType.MOVE_SPEED:
                speed = BarCompute(buff, speed);
                break;
            case BuffType.CRITICAL_HIT_RATE:
                critical_hit_rate = (int)BarCompute(buff, critical_hit_rate);
                break;
            case BuffType.CRITICAL_DAMAGE:
                critical_damage = (int)BarCompute(buff, critical_damage);
                break;
            case BuffType.AVOIDANCE_RATIO:
                avoidance_ratio = (int)BarCompute(buff, avoidance_ratio);
                break;
        }
    }

    /// <summary>The gate's unit rule: PERCENT by percent arithmetic, NUMBER by number arithmetic, truncated; another unit leaves x.</summary>
    public static float DiffCompute(BuffItem buff, float x) => buff.Type switch
    {
        UnitType.PERCENT => Truncate(BuffComputePE((int)buff.Mode, buff.Value, x)),
        UnitType.NUMBER => Truncate(BuffCompute((int)buff.Mode, buff.Value, x)),
        _ => x,
    };

    /// <summary>The bar and pickup rule: as the unit rule, with 0 for a NUMBER buff of an unknown mode.</summary>
    public static float BarCompute(BuffItem buff, float x) => DiffCompute(buff, x);

    public static float BuffComputePE(int mode, int value, float x)
    {
        var p = value / 100f;
        return mode switch
        {
            1 => x + (p * x),
            2 => Math.Max(x - (p * x), 0f),
            3 => p * x,
            4 => x / p,
            _ => 0f,
        };
    }

    public static float BuffCompute(int mode, int value, float x) => mode switch
    {
        1 => x + value,
        2 => Math.Max(x - value, 0f),
        3 => value * x,
        4 => x / value,
        _ => 0f,
    };

    // Toward zero; a result beyond the 32-bit range (a division by 0) is held at the range's edge.
    private static int Truncate(float value)
    {
        if (float.IsNaN(value))
        {
            return 0;
        }

        return value >= int.MaxValue ? int.MaxValue : value <= int.MinValue ? int.MinValue : (int)value;
    }
}

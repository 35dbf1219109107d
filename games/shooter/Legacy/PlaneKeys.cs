using System.Globalization;
using Platform.Storage;

namespace HotFix_Valdrin.Legacy;

/// <summary>The device keys of the older screens: per plane its grade, attack, defence and life, plus the level map and the two currencies.</summary>
public static class PlaneKeys
{
    public const string MaxLevel = "maxlevel";
    public const string Grade = "player";
    public const string Attack = "playergongji";
    public const string Defence = "playerfangyu";
    public const string Life = "playershengming";
    public const string Stars = "playerxinxin";
    public const string Diamonds = "playerzshi";

    public const int DefaultMaxLevel = 20;
    public const int DefaultGrade = 1;
    public const int DefaultAttack = 5;
    public const int DefaultDefence = 50;
    public const int DefaultLife = 100;
    public const int TopGrade = 3;
    public const int Planes = 3;

    // Per-frame reads use these instead of concatenating: index 1..3.
    private static readonly string[] GradeKeys = Keys(Grade);
    private static readonly string[] AttackKeys = Keys(Attack);
    private static readonly string[] DefenceKeys = Keys(Defence);
    private static readonly string[] LifeKeys = Keys(Life);

    public static string GradeOf(int plane) => Key(GradeKeys, Grade, plane);

    public static string AttackOf(int plane) => Key(AttackKeys, Attack, plane);

    public static string DefenceOf(int plane) => Key(DefenceKeys, Defence, plane);

    public static string LifeOf(int plane) => Key(LifeKeys, Life, plane);

    /// <summary>Creates the four keys of plane <paramref name="plane"/> with their defaults, each only when absent.</summary>
    public static void CreateDefaults(DeviceStore store, int plane)
    {
        SetIfAbsent(store, GradeOf(plane), DefaultGrade);
        SetIfAbsent(store, AttackOf(plane), DefaultAttack);
        SetIfAbsent(store, DefenceOf(plane), DefaultDefence);
        SetIfAbsent(store, LifeOf(plane), DefaultLife);
    }

    public static void SetIfAbsent(DeviceStore store, string key, int value)
    {
        if (!store.HasKey(key))
        {
            store.SetInt(key, value);
        }
    }

    /// <summary>The speed text of a defence value: 10 / defence cut after two decimals ("0.2" for 50, "0.33" for 30).</summary>
    public static float Speed(int defence) => defence == 0 ? 0f : MathF.Truncate(10f / defence * 100f) / 100f;

    private static string Key(string[] cache, string prefix, int plane) =>
        plane >= 1 && plane <= Planes ? cache[plane] : prefix + plane.ToString(CultureInfo.InvariantCulture);

    private static string[] Keys(string prefix)
    {
        var keys = new string[Planes + 1];
        for (var i = 0; i <= Planes; i++)
        {
            keys[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
        }

        return keys;
    }
}

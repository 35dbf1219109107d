using System.Text.Json;
using cfg;
using Platform.Content;

namespace HotFix_Valdrin;

/// <summary>Builds the game's tables once per process from the bundle; a failed build leaves no instance, so the next access tries again.</summary>
public sealed class DataManager
{
    public static string IconPath = "ui://ValdrinSkins/";

    private static DataManager? instance;

    public readonly TablesShoot tables;

    private DataManager()
    {
        tables = new TablesShoot(Loader);
    }

    public static DataManager Instance => instance ??= new DataManager();

    /// <summary>True once the tables have been built in this process.</summary>
    public static bool IsBuilt => instance is not null;

    /// <summary>The text asset <paramref name="file"/> + ".json" of the game's bundle.</summary>
    public static JsonDocument Loader(string file)
    {
        var bundle = ResoureMgr.Instance.Live;
        var asset = file + ".json";
        var text = bundle is not null && bundle.Contains(asset, EntryKind.Text) ? bundle.LoadText(asset).Text : null;
        return ConfigLoader.Load(file, text, ConfigLoader.MissingText, Platform.World.Current is { } world ? world.Log.Warning : null);
    }

    /// <summary>Hands the tables to the access managers; the first call in the process builds them.</summary>
    public static void LoadGameJson()
    {
        var t = Instance.tables;
        SkillDataMgr.Instance.skillData = t.SkillData;
        SkillDataMgr.Instance.victoryCondition = t.VictoryCondition;
        GameLevelDataMgr.Instance.gameLevel = t.GameLevel;
        GameDataJson.Instance.EnemyDataJson = t.EnemyData;
        GameBuffDataJson.Instance.BuffGoupJson = t.BuffGroup;
        MapObjectConfig.Instance.mapObjectRefresh = t.MapObjectRefresh;
        ConstantConfig.Instance.tbConstant = t.TbConstant;
        RoleJsonConfig.Instance.roleDataJson = t.RoleData;
        RoleLevelConfig.Instance.roleDataJson = t.RoleLevelData;
    }

    /// <summary>Forgets the tables, so tests can build them again from another bundle.</summary>
    internal static void ResetForTests() => instance = null;
}

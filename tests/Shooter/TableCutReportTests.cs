using cfg;
using HotFix_NerrowThird;
using HotFix_Valdrin;
using Tests.LaneDefence;
using Tests.Support;

namespace Tests.Shooter;

/// <summary>A whole number written with a fraction is read cut, and the game's log says so once for the table.</summary>
[Collection(PooledGamesCollection.Name)]
public sealed class TableCutReportTests
{
    [Fact]
    public void Game_7s_tables_log_a_cut_number_once_per_table()
    {
        var bundles = PackedContent.Variant("shooter", "tables/constantdata.json", ("\"levelEndTime\": 60", "\"levelEndTime\": 60.5"), ("\"propsUpperLimit\": 2", "\"propsUpperLimit\": 2.5"));
        using var run = new ShooterRun(bundleDir: bundles).Enter();

        // The process may have built its tables already; build them again from this bundle.
        run.World.Log.Clear();
        var tables = new TablesShoot(DataManager.Loader);

        Assert.Equal(60, tables.TbConstant.DataList[0].LevelEndTime);
        AssertCutOnce(run.World.Log, "constantdata.json, row 1, field 'levelEndTime': 60.5 is not a 32-bit whole number");
    }

    [Fact]
    public void Game_2s_tables_log_a_cut_number_once_per_table()
    {
        var bundles = PackedContent.Variant("lane_defence", "tables/third_tbconstantthird.json", ("\"Initial_gold_coin\": 300,", "\"Initial_gold_coin\": 300.5,"), ("\"price\": 200", "\"price\": 200.5"));
        // The resource manager keeps a bundle an earlier test left open; this entry must open its own.
        ResoureMgrThird.Instance.OmbrelAB?.Unload(true);
        using var run = new LaneDefenceRun(bundleDir: bundles).Enter();
        Assert.StartsWith(run.DataDir, ResoureMgrThird.Instance.OmbrelAB!.FilePath, StringComparison.Ordinal);

        run.World.Log.Clear();
        _ = new TablesThird(DataManagerThird.Loader);

        AssertCutOnce(run.World.Log, "third_tbconstantthird.json, row 1, field 'Initial_gold_coin': 300.5 is not a 32-bit whole number");
    }

    internal static void AssertCutOnce(Platform.Log log, string where)
    {
        var cut = log.Lines.Where(l => l.Text.Contains("is not a 32-bit whole number", StringComparison.Ordinal)).Select(l => l.Text).ToList();
        Assert.True(cut.Count == 1 && cut[0].StartsWith(where, StringComparison.Ordinal), string.Join(" | ", cut));
    }
}

/*
 * Feeds the game level tables with one bad field each and expects a log entry that names the file,
 * row and field. Each table is packed into its own variant bundle, so the game's real loading path
 * reads it.
 */
using Tests.Shared.Support;

namespace Tests.CarPuzzle;

[Collection(CarPuzzleCollection.Name)]
public sealed class CarTableErrorTests
{
    /// <summary>
    /// Rows are counted from 1 but story entries from 0, so "story[1]" is the "x" after the number.
    /// </summary>
    [Theory]
    [InlineData("""[{"id": 1, "story": [], "pathName": "level1"}, {"id": 2, "story": [], "pathName": 2}]""", "tblevel.json, row 2, field 'pathName'")]
    [InlineData("""[{"id": 1, "story": [], "pathName": "level1"}, {"id": 2, "story": [1, "x"], "pathName": "level2"}]""", "tblevel.json, row 2, field 'story[1]'")]
    [InlineData("""[{"id": 1, "story": [], "pathName": "level1"}, {"id": 1, "story": [], "pathName": "level2"}]""", "tblevel.json, row 2, field 'id': the key 1 is already used by row 1")]
    [InlineData("""[{"id": 1.5, "story": [], "pathName": "level1"}]""", "tblevel.json, row 1, field 'id': 1.5 is not a 32-bit whole number; read as 1")]
    public void A_level_table_that_does_not_fit_is_logged_with_its_file_row_and_field(string table, string logged)
    {
        using var run = new CarPuzzleRun(bundleDir: CarPuzzleRun.WithLevelTable(table));

        run.Enter();

        Assert.True(run.World.Log.Contains(logged), string.Join("\n", run.World.Log.Lines));
    }
}

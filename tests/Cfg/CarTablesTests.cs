/*
 * Checks the car puzzle tables built by TablesCar, first from the JSON files in the repository's
 * content folder and then from small texts held in memory. Both routes give ConfigLoader.Create a
 * function from file name to text, where null stands for a file that is not there. Building the
 * registry is itself the step under test for broken data, because the exception has to leave the
 * TablesCar constructor.
 */
using System.Text.Json;
using cfg;
using Tests.Support;

namespace Tests.Cfg;

public class CarTablesTests
{
    private static readonly string TablesFolder = RepoPaths.Combine("content", "car_puzzle", "tables");

    [Fact]
    public void Content_tables_cover_thirty_levels_whose_story_lines_all_exist()
    {
        var tables = new TablesCar(ConfigLoader.Create(ReadContent, ConfigLoader.EmptyText));

        // The sequences are compared in order, so the ids must run 1 to 30 as stored; a gap, an
        // extra level or two swapped rows fails.
        Assert.Equal(Enumerable.Range(1, 30), tables.TbLevel.DataList.Select(level => level.Id));
        Assert.NotEmpty(tables.TbLevel.Get(1).Story);
        foreach (var level in tables.TbLevel.DataList)
        {
            Assert.Equal("level" + level.Id, level.PathName);
            foreach (var id in level.Story)
            {
                var line = tables.TBLanguage.Get(id);
                Assert.InRange(line.Type, 1, 3);
                // Type 1 allows People from 0 to 3; for types 2 and 3 the range shrinks to 0..0,
                // so People must be 0.
                Assert.InRange(line.People, 0, line.Type == 1 ? 3 : 0);
                Assert.False(string.IsNullOrWhiteSpace(line.Story));
            }
        }

        // Every story line is played by some level.
        var played = tables.TbLevel.DataList.SelectMany(level => level.Story).ToHashSet();
        // The loop above goes from levels to lines and this goes from lines to levels, so an
        // orphan on either side fails.
        Assert.All(tables.TBLanguage.DataList, line => Assert.Contains(line.Id, played));
    }

    [Fact]
    public void Rows_print_in_the_tables_text_form()
    {
        var level = TLevelCar.DeserializeTLevel(JsonElement.Parse("""{"id": 2, "story": [5, 6], "pathName": "level2"}"""));
        var line = TLanguage.DeserializeTLanguage(JsonElement.Parse("""{"id": 6, "type": 3, "people": 0, "story": "慢点开"}"""));

        // Each field ends with a comma, even the last, while list elements are only separated by
        // commas and text is printed without quotes.
        Assert.Equal("{ Id:2,Story:[5,6],PathName:level2,}", level.ToString());
        Assert.Equal("{ Id:6,Type:3,People:0,Story:慢点开,}", line.ToString());
        Assert.Equal((-1816805488, 1243702220), (level.GetTypeId(), line.GetTypeId()));
    }

    // A field of the wrong kind is a row that does not fit; a second row with one id is a key the table already holds.
    [Theory]
    [InlineData("""[{"id": 1, "story": [], "pathName": 1}]""", """[]""", typeof(ConfigSerializationError))]
    [InlineData("""[{"id": 1, "story": [1, "2"], "pathName": "level1"}]""", """[]""", typeof(ConfigSerializationError))]
    [InlineData("""[{"id": 1, "story": [], "pathName": "level1"}]""", """[{"id": 1, "type": "1", "people": 0, "story": "a"}]""", typeof(ConfigSerializationError))]
    [InlineData("""[{"id": 1, "story": [], "pathName": "level1"}]""", """[{"id": 1, "type": 1, "people": 0, "story": "a"}, {"id": 1, "type": 2, "people": 0, "story": "b"}]""", typeof(ArgumentException))]
    [InlineData("""[{"id": 2, "story": [], "pathName": "a"}, {"id": 2, "story": [], "pathName": "b"}]""", """[]""", typeof(ArgumentException))]
    public void Broken_car_tables_fail_the_registry(string levels, string lines, Type expected)
    {
        // Keys carry the .json ending because the loader asks for full file names; a name not
        // listed here yields null, which counts as a missing file.
        var files = new Dictionary<string, string> { ["tblevel.json"] = levels, ["tblanguage.json"] = lines };

        var error = Record.Exception(() => new TablesCar(ConfigLoader.Create(files.GetValueOrDefault, ConfigLoader.EmptyText)));

        Assert.NotNull(error);
        // Comparing the exact type rejects derived exceptions too, so an unrelated
        // ArgumentException subclass cannot pass for a duplicate key.
        Assert.Equal(expected, error.GetType());
    }

    [Fact]
    public void A_level_without_story_lines_builds()
    {
        var files = new Dictionary<string, string> { ["tblevel.json"] = """[{"id": 3, "story": [], "pathName": "level3"}]""", ["tblanguage.json"] = "[]" };

        var tables = new TablesCar(ConfigLoader.Create(files.GetValueOrDefault, ConfigLoader.EmptyText));

        Assert.Empty(tables.TbLevel.Get(3).Story);
        Assert.Empty(tables.TBLanguage.DataList);
    }

    /// <summary>
    /// Returns null instead of letting the read throw, so that the loader raises its own
    /// missing-file error.
    /// </summary>
    private static string? ReadContent(string name)
    {
        var path = Path.Combine(TablesFolder, name);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }
}

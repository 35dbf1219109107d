/*
 * Tests the generated tables and the loader that feeds them. Some tests build the whole
 * SampleTables registry through a loader over SampleData, others hand parsed JSON straight to one
 * table's constructor, and the last few call the loader alone. The loader is called with a stem
 * and asks its source for the stem plus .json, so the sources here cut that ending off again
 * before looking in SampleData.
 */
using System.Text.Json;
using cfg;
using Tests.Cfg.Generated;
using Tests.Cfg.Generated.data;
using Tests.Cfg.Generated.item;

namespace Tests.Cfg;

public class TableTests
{
    [Fact]
    public void Registry_builds_every_table_with_rows_by_key_and_in_file_order()
    {
        var files = SampleData.Files();
        var tables = new SampleTables(ConfigLoader.Create(name => files.GetValueOrDefault(name[..^5]), ConfigLoader.MissingText));

        // The sample ids are not sorted, so this shows that DataList keeps the order of the file.
        Assert.Equal([7, 3], tables.Props.DataList.Select(row => row.Id));
        var shield = tables.Props.Get(7);
        // Get, the indexer and DataMap must return the same row object, not equal copies.
        Assert.Same(shield, tables.Props[7]);
        Assert.Same(shield, tables.Props.DataMap[7]);
        Assert.Equal(("shield", true, 0.25f, ComputeMode.MULTIPLICATION), (shield.Name, shield.IsBuy, shield.AttackSpeed, shield.Mode));
        // Speed is null in the JSON and details is not there at all; both read as null.
        Assert.Equal((30, (float?)null, (string?)null), (shield.ExpireTime, shield.Speed, shield.Details));
        Assert.Equal(BuffType.ATTACK_SPEED, shield.LeftBuff.Bufftype);
        Assert.Equal(15, Assert.Single(shield.Buff).Value);

        // Float and text keys.
        Assert.Equal(60, tables.TbConstant.Get(2f).LevelEndTime);
        Assert.Equal(90, tables.TbConstant.DataList[0].LevelEndTime);
        Assert.Equal(100, tables.Named.Get("HP").Value);
        // Text keys are case-sensitive, so "hp" does not find "HP"; GetOrDefault answers null
        // where Get would throw.
        Assert.Null(tables.Named.GetOrDefault("hp"));
    }

    [Fact]
    public void Registry_releases_each_parsed_file_once_its_table_is_built()
    {
        var files = SampleData.Files();
        var handed = new List<JsonDocument>();
        // SampleTables accepts any function from stem to document, so this one keeps each document
        // it hands out for inspection afterwards.
        var tables = new SampleTables(stem =>
        {
            handed.Add(JsonDocument.Parse(files[stem]));
            return handed[^1];
        });

        Assert.Equal(3, handed.Count);
        // Reading ValueKind from a disposed document throws, which proves the release. The name
        // check that follows shows that rows stay usable without their document.
        Assert.All(handed, document => Assert.Throws<ObjectDisposedException>(() => document.RootElement.ValueKind));
        Assert.Equal("shield", tables.Props.Get(7).Name);
    }

    [Fact]
    public void Text_form_lists_every_field_in_schema_order()
    {
        var files = SampleData.Files();
        var tables = new SampleTables(ConfigLoader.Create(name => files.GetValueOrDefault(name[..^5]), ConfigLoader.MissingText));

        // Null fields print nothing after the colon, nested records use the same form, and the
        // undeclared "unused" member does not appear.
        Assert.Equal(
            "{ Id:7,Name:shield,IsBuy:true,AttackSpeed:0.25,Mode:MULTIPLICATION,ExpireTime:30,Speed:,Details:,"
            + "LeftBuff:{ Mode:ADD,Type:NUMBER,Value:5,Bufftype:ATTACK_SPEED,},"
            + "Buff:[{ Mode:ADD,Type:PERCENT,Value:15,Bufftype:RESTORE_HP,}],"
            + "Box:[1,2],Weights:[0.5],Labels:[a],Flags:[false],Modes:[DIVISION],}",
            tables.Props.Get(7).ToString());
        Assert.Equal("{ MapSpeed:1.5,LevelEndTime:90,}", tables.TbConstant.DataList[0].ToString());
    }

    /// <summary>
    /// The types are compared exactly, so the missing file must raise a plain Exception and not a
    /// subclass. "&lt;missing&gt;" is a marker that the loader's source below turns into null.
    /// </summary>
    public static TheoryData<string, string, Type> BrokenSecondFile => new()
    {
        { "missing file", "<missing>", typeof(Exception) },
        { "mistyped field", """[{"id": "7"}]""", typeof(ConfigSerializationError) },
        { "row not an object", "[7]", typeof(ConfigSerializationError) },
        { "duplicate key", "[" + Row(3) + "," + Row(3) + "]", typeof(ArgumentException) },
        { "malformed text", "[{\"id\": 3,", typeof(JsonException) },
    };

    [Theory]
    [MemberData(nameof(BrokenSecondFile))]
    public void Registry_stops_at_the_first_failing_table(string why, string props, Type error)
    {
        var files = SampleData.Files();
        files["data_props"] = props;
        var asked = new List<string>();
        var loader = ConfigLoader.Create(
            name =>
            {
                // Recorded before the lookup, so a file that turns out to be missing still counts
                // as asked for.
                asked.Add(name);
                var text = files[name[..^5]];
                return text == "<missing>" ? null : text;
            },
            ConfigLoader.MissingText);

        var thrown = Record.Exception(() => new SampleTables(loader));

        Assert.True(thrown?.GetType() == error, why + ": got " + thrown);
        // The tables load one after another: constantdata succeeds, data_props fails, and
        // named.json is never requested.
        Assert.Equal(["constantdata.json", "data_props.json"], asked);
    }

    [Fact]
    public void Duplicate_key_fails_the_table_for_every_key_kind()
    {
        // The repeated ids are not neighbours (3, 4, 3), so comparing each row only with the
        // previous one would not be enough.
        Assert.Throws<ArgumentException>(() => new Props(Parse("[" + Row(3) + "," + Row(4) + "," + Row(3) + "]")));
        // 1 and 1.0 are spelled differently but parse to the same float key.
        Assert.Throws<ArgumentException>(() => new Tests.Cfg.Generated.item.TbConstant(Parse("""[{"mapSpeed": 1, "levelEndTime": 1}, {"mapSpeed": 1.0, "levelEndTime": 2}]""")));
        Assert.Throws<ArgumentException>(() => new TbNamed(Parse("""[{"key": "HP", "value": 1}, {"key": "HP", "value": 2}]""")));

        // Keys that differ only in case are different keys.
        Assert.Equal(2, new TbNamed(Parse("""[{"key": "HP", "value": 1}, {"key": "hp", "value": 2}]""")).DataList.Count);
    }

    [Fact]
    public void Empty_array_builds_an_empty_table()
    {
        var table = new Props(Parse("[]"));

        Assert.Empty(table.DataList);
        Assert.Empty(table.DataMap);
        Assert.Null(table.GetOrDefault(1));
        Assert.Throws<KeyNotFoundException>(() => table.Get(1));
        // The table's indexer looks up a key while DataList's takes a position, so the same 0
        // fails with different exceptions.
        Assert.Throws<KeyNotFoundException>(() => table[0]);
        Assert.Throws<ArgumentOutOfRangeException>(() => table.DataList[0]);
    }

    [Theory]
    [InlineData("7")]
    [InlineData("\"rows\"")]
    [InlineData("null")]
    public void A_file_that_holds_no_rows_container_fails(string text)
    {
        Assert.Throws<ConfigSerializationError>(() => new TbNamed(Parse(text)));
    }

    [Fact]
    public void An_object_file_yields_its_member_values_as_rows()
    {
        // The member names a and b are dropped; the keys come from the key field inside each row.
        var table = new TbNamed(Parse("""{"a": {"key": "speed", "value": 1}, "b": {"key": "HP", "value": 2}}"""));

        Assert.Equal(["speed", "HP"], table.DataList.Select(row => row.Key));
    }

    [Theory]
    [InlineData(ConfigLoader.MissingText, "constantdata", "constantdata.json文件缺失")]
    [InlineData(ConfigLoader.EmptyText, "tblevel", "tblevel.json文件为空")]
    public void Missing_file_fails_with_the_stem_and_the_loaders_text(string text, string stem, string message)
    {
        // Create succeeds even though the source has nothing; the error comes only when the loader
        // is called with a stem.
        var loader = ConfigLoader.Create(_ => null, text);

        var error = Assert.Throws<Exception>(() => loader(stem));

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Malformed_text_fails_with_the_readers_error_naming_the_file()
    {
        var loader = ConfigLoader.Create(_ => """[{"id": 1,, }]""", ConfigLoader.EmptyText);

        var error = Assert.Throws<JsonException>(() => loader("tblevel"));

        Assert.StartsWith("tblevel.json: ", error.Message);
        Assert.IsAssignableFrom<JsonException>(error.InnerException);
        // The wrapping exception carries the position over from the reader's own error; line
        // numbers count from zero, so this is the first line.
        Assert.Equal(0, error.LineNumber);
    }

    [Fact]
    public void A_key_repeated_inside_one_row_is_malformed_text()
    {
        // The repeat is refused while the text is parsed, so the loader fails before a table
        // exists. Two rows sharing a key are valid JSON and fail later, with an ArgumentException.
        var loader = ConfigLoader.Create(_ => """[{"key": "a", "value": 1, "value": 2}]""", ConfigLoader.MissingText);

        Assert.Throws<JsonException>(() => loader("named"));
    }

    private static JsonElement Parse(string text) => JsonElement.Parse(text);

    /// <summary>
    /// Fills in the required fields and leaves out the optional ones. Only the id varies, so in the
    /// duplicate cases the key is the sole reason for failure.
    /// </summary>
    private static string Row(int id)
    {
        return "{\"id\": " + id + ", \"name\": \"n\", \"is_buy\": false, \"Attack_speed\": 1, \"mode\": 0,"
            + " \"left_buff\": {\"mode\": 0, \"type\": 0, \"value\": 0, \"bufftype\": 0},"
            + " \"buff\": [], \"box\": [], \"weights\": [], \"labels\": [], \"flags\": [], \"modes\": []}";
    }
}

/*
 * Builds the sample tables from a data_props text changed in one place, then checks how the error
 * and the loader's reports name that place. Build puts the text in for the sample file and returns
 * the tables or the exception that stopped them, along with the reports. The text comes from
 * ChangeSecondRow, or from a test that edits SampleData.Props as a JSON array. Messages count rows
 * from 1, while the JSON arrays edited here count from 0.
 */
using System.Text.Json.Nodes;
using cfg;
using Tests.Cfg.Generated;

namespace Tests.Cfg;

/// <summary>A table that fails names its file, row and field, both on the error and to the loader's report.</summary>
public class TableErrorPlaceTests
{
    /// <summary>
    /// Each case holds a label shown on failure, a change in ChangeSecondRow's notation and the
    /// expected place. List indexes in a place count from 0, unlike rows, so 'box[1]' is the second
    /// element.
    /// </summary>
    public static TheoryData<string, string, string> BrokenRows => new()
    {
        { "a mistyped field", "name=5", "data_props.json, row 2, field 'name'" },
        { "a missing field", "-is_buy", "data_props.json, row 2, field 'is_buy'" },
        { "a field of a nested record", "left_buff.value=\"5\"", "data_props.json, row 2, field 'left_buff.value'" },
        { "an element of a list", "box=[1,\"2\"]", "data_props.json, row 2, field 'box[1]'" },
        { "a field of a record in a list", "buff=[{\"mode\":1,\"type\":1,\"value\":1,\"bufftype\":1},{\"mode\":true}]", "data_props.json, row 2, field 'buff[1].mode'" },
    };

    [Theory]
    [MemberData(nameof(BrokenRows))]
    public void A_row_that_does_not_fit_is_located(string why, string change, string where)
    {
        var (tables, reports) = Build(ChangeSecondRow(change));

        var error = Assert.IsType<ConfigSerializationError>(tables.Error);
        Assert.Equal(where, error.Where);
        // The message equals that of an error made without a place, so the place must be read from
        // Where or ToString.
        Assert.Equal(new ConfigSerializationError().Message, error.Message);
        Assert.Contains(where, error.ToString());
        Assert.True(reports.Count == 1 && reports[0].StartsWith(where, StringComparison.Ordinal), why + ": " + string.Join(" | ", reports));
    }

    [Fact]
    public void A_repeated_key_names_the_table_the_key_and_both_rows()
    {
        var rows = JsonNode.Parse(SampleData.Props)!.AsArray();
        // A JSON node can have just one parent, so adding rows[0] itself would throw; the copy
        // lands as row 3.
        rows.Add(rows[0]!.DeepClone());

        var (tables, reports) = Build(rows.ToJsonString());

        var error = Assert.IsType<ArgumentException>(tables.Error);
        Assert.Equal("data_props.json, row 3, field 'id': the key 7 is already used by row 1", error.Message);
        Assert.Equal([error.Message], reports);
    }

    [Fact]
    public void A_row_is_built_before_it_is_keyed_so_a_repeated_key_in_a_row_that_does_not_fit_fails_the_row()
    {
        var rows = JsonNode.Parse(SampleData.Props)!.AsArray();
        var copy = rows[0]!.DeepClone().AsObject();
        // The copy now has two faults, a used key and a mistyped name; the error type shows which
        // is met first.
        copy["name"] = 5;
        rows.Add(copy);

        var (tables, reports) = Build(rows.ToJsonString());

        var error = Assert.IsType<ConfigSerializationError>(tables.Error);
        Assert.Equal("data_props.json, row 3, field 'name'", error.Where);
        Assert.Single(reports);
    }

    [Fact]
    public void A_cut_number_reads_as_before_and_is_reported_once_per_table()
    {
        var rows = JsonNode.Parse(SampleData.Props)!.AsArray();
        rows[0]!["id"] = JsonValue.Create(1.9);
        // 1e309 is beyond the range of a double, so it is parsed from text; it ends up as
        // int.MaxValue.
        rows[1]!["expire_time"] = JsonNode.Parse("1e309");

        var (tables, reports) = Build(rows.ToJsonString());

        Assert.Null(tables.Error);
        Assert.Equal([1, 3], tables.Tables!.Props.DataList.Select(r => r.Id));
        Assert.Equal(int.MaxValue, tables.Tables.Props.Get(3).ExpireTime);
        Assert.Equal(["data_props.json, row 1, field 'id': 1.9 is not a 32-bit whole number; read as 1 (further values cut in this table are not reported)"], reports);
    }

    [Fact]
    public void A_table_built_without_a_loader_is_not_named_after_the_last_loaded_one()
    {
        // Loads a named table first, so that a name left over from it would show in the next
        // error.
        Build(SampleData.Props);

        var error = Assert.Throws<ConfigSerializationError>(() => new Generated.data.Props(System.Text.Json.JsonDocument.Parse("""[{"id": "x"}]""").RootElement));

        Assert.Equal("a table, row 1, field 'id'", error.Where);
    }

    private static string ChangeSecondRow(string change)
    {
        var rows = JsonNode.Parse(SampleData.Props)!.AsArray();
        var row = rows[1]!.AsObject();
        if (change.StartsWith('-'))
        {
            row.Remove(change[1..]);
        }
        else
        {
            // Only the first '=' splits, so the value may hold more. For left_buff.value="5" the
            // path is left_buff, value and the new JSON value is the string "5".
            var cut = change.IndexOf('=');
            var path = change[..cut].Split('.');
            var target = row;
            for (var i = 0; i < path.Length - 1; i++)
            {
                target = target[path[i]]!.AsObject();
            }

            target[path[^1]] = JsonNode.Parse(change[(cut + 1)..]);
        }

        return rows.ToJsonString();
    }

    private static ((SampleTables? Tables, Exception? Error), List<string>) Build(string props)
    {
        var files = SampleData.Files();
        files["data_props"] = props;
        var reports = new List<string>();
        // Cuts the five characters of ".json", so data_props.json looks up data_props; a name
        // without an entry yields null.
        var loader = ConfigLoader.Create(name => files.GetValueOrDefault(name[..^5]), ConfigLoader.MissingText, reports.Add);
        try
        {
            return ((new SampleTables(loader), null), reports);
        }
        catch (Exception ex)
        {
            return ((null, ex), reports);
        }
    }
}

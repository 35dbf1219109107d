/*
 * Checks CfgGenerator in three settings: the repository's committed output against its schemas, a
 * full write cycle in a temporary folder, and schema texts that must be rejected. The last two
 * share MinimalSchema, and each rejected case is made by replacing a piece of its text.
 */
using CfgGen;
using Tests.Support;

namespace Tests.Cfg;

public class GeneratorTests
{
    /// <summary>
    /// Yields three files, one each for the record, the table and the registry. The rejection cases
    /// search for exact fragments of this text, so changing its spacing or quoting can leave a case
    /// with an unchanged, valid schema and no exception.
    /// </summary>
    private const string MinimalSchema = """
        {
          "output": "out/gen",
          "registry": "Tables",
          "records": [ { "name": "Row", "fields": [ { "key": "id", "type": "int" } ] } ],
          "tables": [ { "class": "TbRow", "file": "row", "row": "Row" } ]
        }
        """;

    [Fact]
    public void Committed_generated_files_match_their_schemas()
    {
        var root = RepoPaths.Root;

        var differences = CfgGenerator.Differences(root);

        Assert.True(differences.Count == 0, "run `" + CfgGenerator.Command + "`:\n" + string.Join("\n", differences));
        // With no schemas found, the difference check and the Assert.All below would both pass on
        // empty lists; requiring one known file rules that out.
        Assert.Contains(CfgGenerator.GenerateAll(root), file => file.Path == "cfg/car_puzzle/TablesCar.cs");
        Assert.All(CfgGenerator.GenerateAll(root), file => Assert.StartsWith(CfgGenerator.Marker, file.Content));
    }

    [Fact]
    public void Write_refreshes_changed_files_and_removes_stale_ones()
    {
        var root = Directory.CreateTempSubdirectory("cfggen").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "bench", "schemas"));
            File.WriteAllText(Path.Combine(root, "bench", "schemas", "mini.json"), MinimalSchema);
            var generated = Path.Combine(root, "out", "gen");

            // Nothing has been written yet, so all three outputs are missing; the list is compared
            // in order.
            Assert.Equal(["missing: out/gen/Row.cs", "missing: out/gen/TbRow.cs", "missing: out/gen/Tables.cs"], CfgGenerator.Differences(root));
            Assert.Equal(3, CfgGenerator.WriteAll(root).Count);
            Assert.Empty(CfgGenerator.Differences(root));

            File.AppendAllText(Path.Combine(generated, "Row.cs"), "// hand edit\n");
            // The marker tells the two extra files apart: Old.cs carries it but belongs to no
            // schema, so it is stale and gets deleted, while Handwritten.cs lacks it and is
            // neither reported nor removed.
            File.WriteAllText(Path.Combine(generated, "Old.cs"), CfgGenerator.Marker + " from nowhere\n");
            File.WriteAllText(Path.Combine(generated, "Handwritten.cs"), "namespace cfg;\n");
            Assert.Equal(["outdated: out/gen/Row.cs", "stale: out/gen/Old.cs"], CfgGenerator.Differences(root));

            CfgGenerator.WriteAll(root);
            Assert.Empty(CfgGenerator.Differences(root));
            Assert.False(File.Exists(Path.Combine(generated, "Old.cs")));
            Assert.True(File.Exists(Path.Combine(generated, "Handwritten.cs")));
        }
        finally
        {
            // Runs even when an assertion fails, so no temporary folder is left behind.
            Directory.Delete(root, recursive: true);
        }
    }

    [Theory]
    [InlineData("\"type\": \"int\"", "\"type\": \"long\"", "unknown type 'long'")]
    [InlineData("\"type\": \"int\"", "\"type\": \"list<int>\", \"optional\": true", "only int, float and text fields can be optional")]
    [InlineData("\"type\": \"int\"", "\"type\": \"bool\"", "key field Id must be a required int, float or text")]
    [InlineData("\"type\": \"int\"", "\"type\": \"int\", \"optional\": true", "key field Id must be a required int, float or text")]
    [InlineData("\"type\": \"int\"", "\"type\": \"list<list<int>>\"", "lists of lists")]
    [InlineData("\"key\": \"id\"", "\"key\": \"row\"", "field name 'Row' is taken")]
    [InlineData("\"key\": \"id\"", "\"key\": \"id\", \"kind\": \"x\"", "unknown property 'kind'")]
    [InlineData("\"row\": \"Row\"", "\"row\": \"Missing\"", "row type 'Missing' is not a declared record")]
    [InlineData("\"class\": \"TbRow\"", "\"class\": \"Row\"", "type out.Row is declared twice")]
    [InlineData("\"name\": \"Row\"", "\"name\": \"2Row\"", "bad record name '2Row'")]
    public void Bad_schemas_are_rejected_with_a_reason(string find, string replace, string reason)
    {
        // The namespace is added first so that messages can show full type names. Renaming the
        // table class TbRow to Row then clashes with the record Row and gives "type out.Row is
        // declared twice".
        var schema = MinimalSchema.Replace("\"output\": \"out/gen\"", "\"namespace\": \"out\", \"output\": \"out/gen\"").Replace(find, replace);

        var error = Assert.Throws<SchemaException>(() => CfgGenerator.Generate("bench/schemas/mini.json", schema));

        Assert.Contains(reason, error.Message);
        // The path passed to Generate only labels the error here; the schema itself comes from the
        // second argument.
        Assert.StartsWith("bench/schemas/mini.json: ", error.Message);
    }
}

/*
 * Generates one JSON text of 10,000 enemy rows in Setup, then times three ways of turning it into
 * objects: reflection, source-generated metadata and the BenchTables registry. All three read the
 * same string, so text generation stays outside the timing. The plain variants pass their lists
 * through Index, which adds the cost of a map by id. A change to the row format in BuildText has
 * to be carried into the Plain classes and the registry's schema.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Bench.Generated;
using Bench.Plain;
using BenchmarkDotNet.Attributes;
using cfg;

namespace Bench;

// Building a 10,000-row registry from JSON text against plain deserialisation of the same text.
[MemoryDiagnoser]
public class TableParseBenchmark
{
    private const int Rows = 10_000;

    /// <summary>
    /// Shared between calls because the options object caches type metadata; a new one per call
    /// could add the cost of building it again.
    /// </summary>
    private static readonly JsonSerializerOptions ReflectionOptions = new();

    private string _text = "";
    private Func<string, JsonDocument> _loader = _ => JsonDocument.Parse("[]");

    [GlobalSetup]
    public void Setup()
    {
        _text = BuildText(Rows);
        // The loader ignores the name it is asked for and hands back the same text.
        _loader = ConfigLoader.Create(_ => _text, ConfigLoader.MissingText);
    }

    [Benchmark(Baseline = true)]
    public Dictionary<int, PlainEnemy> PlainReflection()
    {
        return Index(JsonSerializer.Deserialize<List<PlainEnemy>>(_text, ReflectionOptions)!);
    }

    [Benchmark]
    public Dictionary<int, PlainEnemy> PlainSourceGenerated()
    {
        return Index(JsonSerializer.Deserialize(_text, PlainJsonContext.Default.ListPlainEnemy)!);
    }

    [Benchmark]
    public BenchTables Registry()
    {
        return new BenchTables(_loader);
    }

    // The registry keeps rows by key too, so the plain variants build the same map.
    private static Dictionary<int, PlainEnemy> Index(List<PlainEnemy> rows)
    {
        var map = new Dictionary<int, PlainEnemy>(rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            // Add throws on a repeated id; BuildText numbers its rows from 1 without gaps or
            // repeats.
            map.Add(rows[i].Id, rows[i]);
        }

        return map;
    }

    /// <summary>
    /// Writes the rows by hand with a fixed seed, so repeated runs on one runtime parse identical
    /// text. Adding or reordering random calls changes every later value. Row 150 is both a boss
    /// and has an expire_time, being divisible by 50 and by 3.
    /// </summary>
    private static string BuildText(int rows)
    {
        var random = new Random(7);
        var text = new StringBuilder("[\n");
        for (int id = 1; id <= rows; id++)
        {
            text.Append("{\"id\":").Append(id)
                .Append(",\"name\":\"enemy_").Append(id).Append('"')
                .Append(",\"is_boss\":").Append(id % 50 == 0 ? "true" : "false");
            if (id % 3 == 0)
            {
                text.Append(",\"expire_time\":").Append(random.Next(10, 600));
            }

            text.Append(",\"reward\":{\"type\":1,\"value\":").Append(random.Next(1, 100)).Append('}')
                .Append(",\"Stage\":[");
            for (int stage = 0; stage < 3; stage++)
            {
                // Stage 2 gets level_id [21,30]. Speed is formatted with the invariant culture, as
                // a decimal comma would break the JSON.
                text.Append(stage == 0 ? "" : ",")
                    .Append("{\"level_id\":[").Append(stage * 10 + 1).Append(',').Append(stage * 10 + 10).Append(']')
                    .Append(",\"speed\":").Append((random.NextDouble() * 5).ToString("0.###", CultureInfo.InvariantCulture))
                    .Append(",\"hp\":").Append(random.Next(10, 5000))
                    .Append(",\"identity\":").Append(random.Next(1, 5))
                    .Append(",\"item_drop\":[{\"type\":1,\"value\":").Append(random.Next(1, 20))
                    .Append("},{\"type\":2,\"value\":").Append(random.Next(1, 20)).Append("}]}");
            }

            text.Append("]}").Append(id == rows ? "\n" : ",\n");
        }

        return text.Append(']').ToString();
    }
}

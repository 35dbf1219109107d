using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace cfg;

// Strict readers used by generated rows: every value must already have the JSON type its field demands.
public static class ConfigReader
{
    public static JsonObject AsObject(JsonNode? node)
    {
        return node as JsonObject ?? throw new ConfigSerializationError();
    }

    public static int AsInt(JsonNode? node)
    {
        var value = Number(node);
        if (value.TryGetValue(out int exact))
        {
            return exact;
        }

        // Fractions keep their integer part, the way a numeric reader truncates.
        return (int)ToDouble(value);
    }

    public static float AsFloat(JsonNode? node)
    {
        return (float)ToDouble(Number(node));
    }

    public static string AsText(JsonNode? node)
    {
        if (node is JsonValue value && value.GetValueKind() == JsonValueKind.String)
        {
            return value.GetValue<string>();
        }

        throw new ConfigSerializationError();
    }

    public static bool AsBool(JsonNode? node)
    {
        if (node is JsonValue value)
        {
            var kind = value.GetValueKind();
            if (kind == JsonValueKind.True)
            {
                return true;
            }

            if (kind == JsonValueKind.False)
            {
                return false;
            }
        }

        throw new ConfigSerializationError();
    }

    public static TEnum AsEnum<TEnum>(JsonNode? node)
        where TEnum : struct, Enum
    {
        // Generated enumerations are 32-bit; values outside the declared members pass through unchecked.
        return Unsafe.BitCast<int, TEnum>(AsInt(node));
    }

    public static JsonNode? Field(JsonObject row, string key)
    {
        // Absent and null both come back as null; no kind treats them differently.
        row.TryGetPropertyValue(key, out var node);
        return node;
    }

    public static int ReadInt(JsonObject row, string key) => AsInt(Field(row, key));

    public static float ReadFloat(JsonObject row, string key) => AsFloat(Field(row, key));

    public static string ReadText(JsonObject row, string key) => AsText(Field(row, key));

    public static bool ReadBool(JsonObject row, string key) => AsBool(Field(row, key));

    public static TEnum ReadEnum<TEnum>(JsonObject row, string key)
        where TEnum : struct, Enum => AsEnum<TEnum>(Field(row, key));

    public static T ReadRecord<T>(JsonObject row, string key, Func<JsonNode?, T> deserialize)
        where T : ConfigBean
    {
        var node = Field(row, key);
        if (node is not JsonObject)
        {
            throw new ConfigSerializationError();
        }

        return deserialize(node);
    }

    public static int? ReadOptionalInt(JsonObject row, string key)
    {
        var node = Field(row, key);
        return node is null ? null : AsInt(node);
    }

    public static float? ReadOptionalFloat(JsonObject row, string key)
    {
        var node = Field(row, key);
        return node is null ? null : AsFloat(node);
    }

    public static string? ReadOptionalText(JsonObject row, string key)
    {
        var node = Field(row, key);
        return node is null ? null : AsText(node);
    }

    public static List<int> ReadIntList(JsonObject row, string key)
    {
        var array = Array(Field(row, key));
        var list = new List<int>(array.Count);
        for (int i = 0; i < array.Count; i++)
        {
            list.Add(AsInt(array[i]));
        }

        return list;
    }

    public static List<T> ReadRecordList<T>(JsonObject row, string key, Func<JsonNode?, T> deserialize)
        where T : ConfigBean
    {
        var array = Array(Field(row, key));
        var list = new List<T>(array.Count);
        for (int i = 0; i < array.Count; i++)
        {
            var element = array[i];
            if (element is not JsonObject)
            {
                throw new ConfigSerializationError();
            }

            list.Add(deserialize(element));
        }

        return list;
    }

    // Lists of the other scalar kinds share one path; the element reader does the type check.
    public static List<T> ReadList<T>(JsonObject row, string key, Func<JsonNode?, T> element)
    {
        var array = Array(Field(row, key));
        var list = new List<T>(array.Count);
        for (int i = 0; i < array.Count; i++)
        {
            list.Add(element(array[i]));
        }

        return list;
    }

    // The rows of a table file: an array's elements, or an object's member values, in file order.
    public static List<JsonNode?> Rows(JsonNode? root)
    {
        if (root is JsonArray array)
        {
            var rows = new List<JsonNode?>(array.Count);
            for (int i = 0; i < array.Count; i++)
            {
                rows.Add(array[i]);
            }

            return rows;
        }

        if (root is JsonObject members)
        {
            var rows = new List<JsonNode?>(members.Count);
            foreach (var member in members)
            {
                rows.Add(member.Value);
            }

            return rows;
        }

        throw new ConfigSerializationError();
    }

    private static JsonValue Number(JsonNode? node)
    {
        if (node is JsonValue value && value.GetValueKind() == JsonValueKind.Number)
        {
            return value;
        }

        throw new ConfigSerializationError();
    }

    private static double ToDouble(JsonValue value)
    {
        if (value.TryGetValue(out double number))
        {
            return number;
        }

        // Nodes built in code may hold other numeric types; their JSON text is always a valid number.
        return double.Parse(value.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    private static JsonArray Array(JsonNode? node)
    {
        return node as JsonArray ?? throw new ConfigSerializationError();
    }
}

using System.Runtime.CompilerServices;
using System.Text.Json;

namespace cfg;

// Strict readers used by generated rows: every value must already have the JSON type its field demands.
// An absent key reads as an Undefined element, a JSON null as a Null one.
public static class ConfigReader
{
    public static void RequireObject(JsonElement node)
    {
        if (node.ValueKind != JsonValueKind.Object)
        {
            throw new ConfigSerializationError();
        }
    }

    public static JsonElement AsObject(JsonElement node)
    {
        return node.ValueKind == JsonValueKind.Object ? node : throw new ConfigSerializationError();
    }

    public static int AsInt(JsonElement node)
    {
        Number(node);
        if (node.TryGetInt32(out int exact))
        {
            return exact;
        }

        // Fractions keep their integer part, the way a numeric reader truncates.
        return (int)node.GetDouble();
    }

    public static float AsFloat(JsonElement node)
    {
        Number(node);
        return (float)node.GetDouble();
    }

    public static string AsText(JsonElement node)
    {
        return node.ValueKind == JsonValueKind.String ? node.GetString()! : throw new ConfigSerializationError();
    }

    public static bool AsBool(JsonElement node)
    {
        return node.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new ConfigSerializationError(),
        };
    }

    public static TEnum AsEnum<TEnum>(JsonElement node)
        where TEnum : struct, Enum
    {
        // Generated enumerations are 32-bit; values outside the declared members pass through unchecked.
        return Unsafe.BitCast<int, TEnum>(AsInt(node));
    }

    public static JsonElement Field(JsonElement row, ReadOnlySpan<byte> key)
    {
        return row.TryGetProperty(key, out var node) ? node : default;
    }

    public static int ReadInt(JsonElement row, ReadOnlySpan<byte> key) => AsInt(Field(row, key));

    public static float ReadFloat(JsonElement row, ReadOnlySpan<byte> key) => AsFloat(Field(row, key));

    public static string ReadText(JsonElement row, ReadOnlySpan<byte> key) => AsText(Field(row, key));

    public static bool ReadBool(JsonElement row, ReadOnlySpan<byte> key) => AsBool(Field(row, key));

    public static TEnum ReadEnum<TEnum>(JsonElement row, ReadOnlySpan<byte> key)
        where TEnum : struct, Enum => AsEnum<TEnum>(Field(row, key));

    public static T ReadRecord<T>(JsonElement row, ReadOnlySpan<byte> key, Func<JsonElement, T> deserialize)
        where T : ConfigBean
    {
        return deserialize(AsObject(Field(row, key)));
    }

    public static int? ReadOptionalInt(JsonElement row, ReadOnlySpan<byte> key)
    {
        var node = Field(row, key);
        return IsNone(node) ? null : AsInt(node);
    }

    public static float? ReadOptionalFloat(JsonElement row, ReadOnlySpan<byte> key)
    {
        var node = Field(row, key);
        return IsNone(node) ? null : AsFloat(node);
    }

    public static string? ReadOptionalText(JsonElement row, ReadOnlySpan<byte> key)
    {
        var node = Field(row, key);
        return IsNone(node) ? null : AsText(node);
    }

    public static List<int> ReadIntList(JsonElement row, ReadOnlySpan<byte> key)
    {
        var array = Array(Field(row, key));
        var list = new List<int>(array.GetArrayLength());
        foreach (var element in array.EnumerateArray())
        {
            list.Add(AsInt(element));
        }

        return list;
    }

    public static List<T> ReadRecordList<T>(JsonElement row, ReadOnlySpan<byte> key, Func<JsonElement, T> deserialize)
        where T : ConfigBean
    {
        var array = Array(Field(row, key));
        var list = new List<T>(array.GetArrayLength());
        foreach (var element in array.EnumerateArray())
        {
            list.Add(deserialize(AsObject(element)));
        }

        return list;
    }

    // Lists of the other scalar kinds share one path; the element reader does the type check.
    public static List<T> ReadList<T>(JsonElement row, ReadOnlySpan<byte> key, Func<JsonElement, T> element)
    {
        var array = Array(Field(row, key));
        var list = new List<T>(array.GetArrayLength());
        foreach (var item in array.EnumerateArray())
        {
            list.Add(element(item));
        }

        return list;
    }

    // The rows of a table file: an array's elements, or an object's member values, in file order.
    public static List<JsonElement> Rows(JsonElement root)
    {
        if (root.ValueKind == JsonValueKind.Array)
        {
            var rows = new List<JsonElement>(root.GetArrayLength());
            foreach (var element in root.EnumerateArray())
            {
                rows.Add(element);
            }

            return rows;
        }

        if (root.ValueKind == JsonValueKind.Object)
        {
            var rows = new List<JsonElement>();
            foreach (var member in root.EnumerateObject())
            {
                rows.Add(member.Value);
            }

            return rows;
        }

        throw new ConfigSerializationError();
    }

    private static bool IsNone(JsonElement node) => node.ValueKind is JsonValueKind.Undefined or JsonValueKind.Null;

    private static void Number(JsonElement node)
    {
        if (node.ValueKind != JsonValueKind.Number)
        {
            throw new ConfigSerializationError();
        }
    }

    private static JsonElement Array(JsonElement node)
    {
        return node.ValueKind == JsonValueKind.Array ? node : throw new ConfigSerializationError();
    }
}

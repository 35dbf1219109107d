using System.Runtime.CompilerServices;
using System.Text.Json;

namespace cfg;

// Strict readers used by generated rows: every value must already have the JSON type its field demands.
// An absent key reads as an Undefined element, a JSON null as a Null one. A failure is located (file, row,
// field path) by exception filters on its way out, so the stack stays as thrown.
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

    public static int AsInt(JsonElement node) => AsInt(node, default);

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

    public static int ReadInt(JsonElement row, ReadOnlySpan<byte> key)
    {
        try
        {
            var value = AsInt(Field(row, key), key);
            ConfigContext.Current?.Key(value, key);
            return value;
        }
        catch (ConfigSerializationError error) when (Locate(error, row, key))
        {
            throw;
        }
    }

    public static float ReadFloat(JsonElement row, ReadOnlySpan<byte> key)
    {
        try
        {
            var value = AsFloat(Field(row, key));
            ConfigContext.Current?.Key(value, key);
            return value;
        }
        catch (ConfigSerializationError error) when (Locate(error, row, key))
        {
            throw;
        }
    }

    public static string ReadText(JsonElement row, ReadOnlySpan<byte> key)
    {
        try
        {
            var value = AsText(Field(row, key));
            ConfigContext.Current?.Key(value, key);
            return value;
        }
        catch (ConfigSerializationError error) when (Locate(error, row, key))
        {
            throw;
        }
    }

    public static bool ReadBool(JsonElement row, ReadOnlySpan<byte> key)
    {
        try
        {
            return AsBool(Field(row, key));
        }
        catch (ConfigSerializationError error) when (Locate(error, row, key))
        {
            throw;
        }
    }

    public static TEnum ReadEnum<TEnum>(JsonElement row, ReadOnlySpan<byte> key)
        where TEnum : struct, Enum
    {
        try
        {
            return Unsafe.BitCast<int, TEnum>(AsInt(Field(row, key), key));
        }
        catch (ConfigSerializationError error) when (Locate(error, row, key))
        {
            throw;
        }
    }

    public static T ReadRecord<T>(JsonElement row, ReadOnlySpan<byte> key, Func<JsonElement, T> deserialize)
        where T : ConfigBean
    {
        try
        {
            return deserialize(AsObject(Field(row, key)));
        }
        catch (ConfigSerializationError error) when (Locate(error, row, key))
        {
            throw;
        }
    }

    public static int? ReadOptionalInt(JsonElement row, ReadOnlySpan<byte> key)
    {
        try
        {
            var node = Field(row, key);
            return IsNone(node) ? null : AsInt(node, key);
        }
        catch (ConfigSerializationError error) when (Locate(error, row, key))
        {
            throw;
        }
    }

    public static float? ReadOptionalFloat(JsonElement row, ReadOnlySpan<byte> key)
    {
        try
        {
            var node = Field(row, key);
            return IsNone(node) ? null : AsFloat(node);
        }
        catch (ConfigSerializationError error) when (Locate(error, row, key))
        {
            throw;
        }
    }

    public static string? ReadOptionalText(JsonElement row, ReadOnlySpan<byte> key)
    {
        try
        {
            var node = Field(row, key);
            return IsNone(node) ? null : AsText(node);
        }
        catch (ConfigSerializationError error) when (Locate(error, row, key))
        {
            throw;
        }
    }

    public static List<int> ReadIntList(JsonElement row, ReadOnlySpan<byte> key)
    {
        var index = -1;
        try
        {
            var array = Array(Field(row, key));
            var list = new List<int>(array.GetArrayLength());
            foreach (var element in array.EnumerateArray())
            {
                index++;
                list.Add(AsInt(element));
            }

            return list;
        }
        catch (ConfigSerializationError error) when (Locate(error, row, key, index))
        {
            throw;
        }
    }

    public static List<T> ReadRecordList<T>(JsonElement row, ReadOnlySpan<byte> key, Func<JsonElement, T> deserialize)
        where T : ConfigBean
    {
        var index = -1;
        try
        {
            var array = Array(Field(row, key));
            var list = new List<T>(array.GetArrayLength());
            foreach (var element in array.EnumerateArray())
            {
                index++;
                list.Add(deserialize(AsObject(element)));
            }

            return list;
        }
        catch (ConfigSerializationError error) when (Locate(error, row, key, index))
        {
            throw;
        }
    }

    // Lists of the other scalar kinds share one path; the element reader does the type check.
    public static List<T> ReadList<T>(JsonElement row, ReadOnlySpan<byte> key, Func<JsonElement, T> element)
    {
        var index = -1;
        try
        {
            var array = Array(Field(row, key));
            var list = new List<T>(array.GetArrayLength());
            foreach (var item in array.EnumerateArray())
            {
                index++;
                list.Add(element(item));
            }

            return list;
        }
        catch (ConfigSerializationError error) when (Locate(error, row, key, index))
        {
            throw;
        }
    }

    // The rows of a table file: an array's elements, or an object's member values, in file order. This is
    // a table's first call, so it also starts the record of where the table's reading is.
    public static ConfigRows Rows(JsonElement root)
    {
        var context = ConfigContext.BeginTable();
        var rows = new List<JsonElement>();
        if (root.ValueKind == JsonValueKind.Array)
        {
            rows.Capacity = root.GetArrayLength();
            foreach (var element in root.EnumerateArray())
            {
                rows.Add(element);
            }
        }
        else if (root.ValueKind == JsonValueKind.Object)
        {
            foreach (var member in root.EnumerateObject())
            {
                rows.Add(member.Value);
            }
        }
        else
        {
            var error = new ConfigSerializationError { Field = null };
            context.Failed(error);
            throw error;
        }

        return new ConfigRows(rows, context);
    }

    // Always false: it only adds the field (and list index) to the error as it passes, innermost first,
    // and once the error leaves the row itself, records the file and row and reports it.
    private static bool Locate(ConfigSerializationError error, JsonElement row, ReadOnlySpan<byte> key, int index = -1)
    {
        var name = System.Text.Encoding.UTF8.GetString(key);
        if (index >= 0)
        {
            name += "[" + index + "]";
        }

        error.Field = error.Field is null ? name : name + (error.Field.StartsWith('[') ? "" : ".") + error.Field;
        if (ConfigContext.Current is { } context && context.IsRow(row))
        {
            context.Failed(error);
        }

        return false;
    }

    private static int AsInt(JsonElement node, ReadOnlySpan<byte> key)
    {
        Number(node);
        if (node.TryGetInt32(out int exact))
        {
            return exact;
        }

        // Fractions keep their integer part and out-of-range values saturate, the way a numeric reader
        // truncates; the table's report says once where that happened.
        var value = (int)node.GetDouble();
        ConfigContext.Current?.Cut(node, value, key.IsEmpty ? null : System.Text.Encoding.UTF8.GetString(key));
        return value;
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

using System.Collections;
using System.Globalization;
using System.Text.Json;
using cfg;
using Tests.Cfg.Generated.item;

namespace Tests.Cfg;

public class FieldKindTests
{
    private const string _absent = "<absent>";
    private const string _fails = "<fails>";
    private const string _buff = """{"mode":1,"type":1,"value":15,"bufftype":1}""";
    private const string _buffText = "{ Mode:ADD,Type:PERCENT,Value:15,Bufftype:RESTORE_HP,}";

    private static readonly Dictionary<string, Func<JsonElement, object?>> _readers = new()
    {
        ["int"] = row => ConfigReader.ReadInt(row, "f"u8),
        ["float"] = row => ConfigReader.ReadFloat(row, "f"u8),
        ["text"] = row => ConfigReader.ReadText(row, "f"u8),
        ["bool"] = row => ConfigReader.ReadBool(row, "f"u8),
        ["enum"] = row => ConfigReader.ReadEnum<ComputeMode>(row, "f"u8),
        ["record"] = row => ConfigReader.ReadRecord(row, "f"u8, BuffItem.DeserializeBuffItem),
        ["list<int>"] = row => ConfigReader.ReadIntList(row, "f"u8),
        ["list<record>"] = row => ConfigReader.ReadRecordList(row, "f"u8, BuffItem.DeserializeBuffItem),
        ["list<float>"] = row => ConfigReader.ReadList(row, "f"u8, ConfigReader.AsFloat),
        ["list<text>"] = row => ConfigReader.ReadList(row, "f"u8, ConfigReader.AsText),
        ["list<bool>"] = row => ConfigReader.ReadList(row, "f"u8, ConfigReader.AsBool),
        ["list<enum>"] = row => ConfigReader.ReadList(row, "f"u8, ConfigReader.AsEnum<ComputeMode>),
        ["int?"] = row => ConfigReader.ReadOptionalInt(row, "f"u8),
        ["float?"] = row => ConfigReader.ReadOptionalFloat(row, "f"u8),
        ["text?"] = row => ConfigReader.ReadOptionalText(row, "f"u8),
    };

    public static TheoryData<string, string, string> Cases => new()
    {
        { "int", "7", "7" },
        { "int", "3.7", "3" },
        { "int", "-3.7", "-3" },
        { "int", "1e2", "100" },
        { "int", "\"3\"", _fails },
        { "int", "true", _fails },
        { "int", "[1]", _fails },
        { "int", _absent, _fails },
        { "int", "null", _fails },

        { "float", "2.5", "2.5" },
        { "float", "3", "3" },
        { "float", "0.1", "0.1" },
        { "float", "\"2.5\"", _fails },
        { "float", _absent, _fails },
        { "float", "null", _fails },

        { "text", "\"岳汀：\"", "岳汀：" },
        { "text", "\"\"", "" },
        { "text", "5", _fails },
        { "text", "{}", _fails },
        { "text", _absent, _fails },
        { "text", "null", _fails },

        { "bool", "true", "True" },
        { "bool", "false", "False" },
        { "bool", "1", _fails },
        { "bool", "\"true\"", _fails },
        { "bool", _absent, _fails },
        { "bool", "null", _fails },

        { "enum", "1", "ADD" },
        { "enum", "2.9", "SUBTRACTION" },
        { "enum", "99", "99" },
        { "enum", "\"ADD\"", _fails },
        { "enum", _absent, _fails },
        { "enum", "null", _fails },

        { "record", _buff, _buffText },
        { "record", """{"mode":1,"type":1,"value":15,"bufftype":1,"extra":"ignored"}""", _buffText },
        { "record", """{"mode":1,"type":1,"bufftype":1}""", _fails },
        { "record", "[]", _fails },
        { "record", "1", _fails },
        { "record", _absent, _fails },
        { "record", "null", _fails },

        { "list<int>", "[1, 2.5, -3]", "[1,2,-3]" },
        { "list<int>", "[]", "[]" },
        { "list<int>", "[1, \"2\"]", _fails },
        { "list<int>", "[1, null]", _fails },
        { "list<int>", "{}", _fails },
        { "list<int>", "1", _fails },
        { "list<int>", _absent, _fails },
        { "list<int>", "null", _fails },

        { "list<record>", "[" + _buff + "," + _buff + "]", "[" + _buffText + "," + _buffText + "]" },
        { "list<record>", "[]", "[]" },
        { "list<record>", "[1]", _fails },
        { "list<record>", "[null]", _fails },
        { "list<record>", "[" + _buff + ", {}]", _fails },
        { "list<record>", _absent, _fails },
        { "list<record>", "null", _fails },

        { "list<float>", "[0.5, 2]", "[0.5,2]" },
        { "list<float>", "[0.5, true]", _fails },
        { "list<text>", "[\"a\", \"\"]", "[a,]" },
        { "list<text>", "[\"a\", 1]", _fails },
        { "list<bool>", "[true, false]", "[True,False]" },
        { "list<bool>", "[0]", _fails },
        { "list<enum>", "[1, 4]", "[ADD,DIVISION]" },
        { "list<enum>", "[\"ADD\"]", _fails },

        { "int?", "4", "4" },
        { "int?", "3.7", "3" },
        { "int?", _absent, "none" },
        { "int?", "null", "none" },
        { "int?", "\"3\"", _fails },
        { "int?", "false", _fails },

        { "float?", "1.5", "1.5" },
        { "float?", _absent, "none" },
        { "float?", "null", "none" },
        { "float?", "\"1.5\"", _fails },

        { "text?", "\"x\"", "x" },
        { "text?", _absent, "none" },
        { "text?", "null", "none" },
        { "text?", "1", _fails },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Reads_each_kind_strictly(string kind, string value, string expected)
    {
        var row = JsonElement.Parse(value == _absent ? """{"other":1}""" : "{\"other\":1,\"f\":" + value + "}");

        if (expected == _fails)
        {
            Assert.Throws<ConfigSerializationError>(() => _readers[kind](row));
        }
        else
        {
            Assert.Equal(expected, Describe(_readers[kind](row)));
        }
    }

    [Fact]
    public void Serialization_error_carries_no_message_of_its_own()
    {
        var error = Assert.Throws<ConfigSerializationError>(() => ConfigReader.ReadInt(JsonElement.Parse("{}"), "id"u8));

        Assert.Null(error.InnerException);
        Assert.Equal(new ConfigSerializationError().Message, error.Message);
    }

    private static string Describe(object? value)
    {
        return value switch
        {
            null => "none",
            string text => text,
            IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
            IEnumerable items => ConfigText.Collection(items.Cast<object?>()),
            _ => value.ToString() ?? "",
        };
    }
}

/*
 * Checks the ConfigReader methods one field at a time through a table of cases, each holding a
 * kind, the field's raw JSON and the expected text. The test wraps the JSON in a row under the key
 * f, picks the reader for the kind from Readers, and compares the result after Describe has turned
 * it into text. A kind used in Cases therefore needs an entry of the same name in Readers, and a
 * new result type needs a fitting arm in Describe.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using cfg;
using Tests.Cfg.Generated.item;

namespace Tests.Cfg;

public class FieldKindTests
{
    /// <summary>
    /// Not JSON: it makes the test leave the field out of the row, which is a different case from a
    /// field that holds null.
    /// </summary>
    private const string Absent = "<absent>";
    /// <summary>
    /// Recognised only in the expected column, where it switches the test from comparing text to
    /// expecting an exception.
    /// </summary>
    private const string Fails = "<fails>";
    private const string Buff = """{"mode":1,"type":1,"value":15,"bufftype":1}""";
    /// <summary>
    /// The printed form of Buff, with enum numbers shown as member names; it must be changed
    /// together with Buff, since the record and list cases reuse both.
    /// </summary>
    private const string BuffText = "{ Mode:ADD,Type:PERCENT,Value:15,Bufftype:RESTORE_HP,}";

    /// <summary>
    /// The common object? result lets one test drive readers of different types. An optional number
    /// without a value boxes to plain null, which Describe prints as "none".
    /// </summary>
    private static readonly Dictionary<string, Func<JsonElement, object?>> Readers = new()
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

    /// <summary>
    /// Numbers are cut toward zero, so 3.7 gives 3, -3.7 gives -3 and the enum value 2.9 gives
    /// member 2, SUBTRACTION. An enum number without a member is kept, so 99 prints as 99. Absent
    /// and null fail for the required kinds but give "none" for the optional ones, while a value of
    /// the wrong JSON kind fails even when the field is optional. One bad element fails its whole
    /// list.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "int", "7", "7" },
        { "int", "3.7", "3" },
        { "int", "-3.7", "-3" },
        { "int", "1e2", "100" },
        { "int", "\"3\"", Fails },
        { "int", "true", Fails },
        { "int", "[1]", Fails },
        { "int", Absent, Fails },
        { "int", "null", Fails },

        { "float", "2.5", "2.5" },
        { "float", "3", "3" },
        { "float", "0.1", "0.1" },
        { "float", "\"2.5\"", Fails },
        { "float", Absent, Fails },
        { "float", "null", Fails },

        { "text", "\"岳汀：\"", "岳汀：" },
        { "text", "\"\"", "" },
        { "text", "5", Fails },
        { "text", "{}", Fails },
        { "text", Absent, Fails },
        { "text", "null", Fails },

        { "bool", "true", "true" },
        { "bool", "false", "false" },
        { "bool", "1", Fails },
        { "bool", "\"true\"", Fails },
        { "bool", Absent, Fails },
        { "bool", "null", Fails },

        { "enum", "1", "ADD" },
        { "enum", "2.9", "SUBTRACTION" },
        { "enum", "99", "99" },
        { "enum", "\"ADD\"", Fails },
        { "enum", Absent, Fails },
        { "enum", "null", Fails },

        { "record", Buff, BuffText },
        { "record", """{"mode":1,"type":1,"value":15,"bufftype":1,"extra":"ignored"}""", BuffText },
        { "record", """{"mode":1,"type":1,"bufftype":1}""", Fails },
        { "record", "[]", Fails },
        { "record", "1", Fails },
        { "record", Absent, Fails },
        { "record", "null", Fails },

        { "list<int>", "[1, 2.5, -3]", "[1,2,-3]" },
        { "list<int>", "[]", "[]" },
        { "list<int>", "[1, \"2\"]", Fails },
        { "list<int>", "[1, null]", Fails },
        { "list<int>", "{}", Fails },
        { "list<int>", "1", Fails },
        { "list<int>", Absent, Fails },
        { "list<int>", "null", Fails },

        { "list<record>", "[" + Buff + "," + Buff + "]", "[" + BuffText + "," + BuffText + "]" },
        { "list<record>", "[]", "[]" },
        { "list<record>", "[1]", Fails },
        { "list<record>", "[null]", Fails },
        { "list<record>", "[" + Buff + ", {}]", Fails },
        { "list<record>", Absent, Fails },
        { "list<record>", "null", Fails },

        { "list<float>", "[0.5, 2]", "[0.5,2]" },
        { "list<float>", "[0.5, true]", Fails },
        { "list<text>", "[\"a\", \"\"]", "[a,]" },
        { "list<text>", "[\"a\", 1]", Fails },
        { "list<bool>", "[true, false]", "[true,false]" },
        { "list<bool>", "[0]", Fails },
        { "list<enum>", "[1, 4]", "[ADD,DIVISION]" },
        { "list<enum>", "[\"ADD\"]", Fails },

        { "int?", "4", "4" },
        { "int?", "3.7", "3" },
        { "int?", Absent, "none" },
        { "int?", "null", "none" },
        { "int?", "\"3\"", Fails },
        { "int?", "false", Fails },

        { "float?", "1.5", "1.5" },
        { "float?", Absent, "none" },
        { "float?", "null", "none" },
        { "float?", "\"1.5\"", Fails },

        { "text?", "\"x\"", "x" },
        { "text?", Absent, "none" },
        { "text?", "null", "none" },
        { "text?", "1", Fails },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Reads_each_kind_strictly(string kind, string value, string expected)
    {
        // The value is pasted in as raw JSON, so its spelling reaches the reader: 1e2 becomes
        // {"other":1,"f":1e2}. The extra member keeps the row from being empty when f is absent.
        var row = JsonElement.Parse(value == Absent ? """{"other":1}""" : "{\"other\":1,\"f\":" + value + "}");

        if (expected == Fails)
        {
            // Assert.Throws wants this exact type, so a JSON library exception leaking out of a
            // reader fails the case.
            Assert.Throws<ConfigSerializationError>(() => Readers[kind](row));
        }
        else
        {
            Assert.Equal(expected, Describe(Readers[kind](row)));
        }
    }

    [Fact]
    public void Serialization_error_carries_no_message_of_its_own()
    {
        var error = Assert.Throws<ConfigSerializationError>(() => ConfigReader.ReadInt(JsonElement.Parse("{}"), "id"u8));

        // Only the runtime's generic text: nothing about the row or the field that did not fit.
        Assert.Null(error.InnerException);
        // The runtime builds this text from the full type name, so renaming the class or moving it
        // to another namespace changes it.
        Assert.Equal("Exception of type 'cfg.ConfigSerializationError' was thrown.", error.Message);
    }

    /// <summary>
    /// The order of the arms matters. A string is also a sequence of characters, so it must be
    /// caught before IEnumerable. A bool is not IFormattable and would otherwise reach the last arm
    /// and print as "True". Numbers and enums take the IFormattable arm, where the invariant
    /// culture keeps 2.5 from printing as 2,5 on some machines.
    /// </summary>
    private static string Describe(object? value)
    {
        return value switch
        {
            null => "none",
            string text => text,
            bool flag => ConfigText.Of(flag),
            IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
            IEnumerable items => ConfigText.Collection(items.Cast<object?>()),
            _ => value.ToString() ?? "",
        };
    }
}

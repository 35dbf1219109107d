/*
 * Turns field values into strings by overload, where a null becomes empty text, and joins lists
 * inside brackets, where a null item is spelled out instead.
 */
using System.Globalization;
using System.Text;

namespace cfg;

// Text forms used by the generated rows' conversion to text; numbers always print culture-free.
public static class ConfigText
{
    public static string Of(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Of(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Spelled out because bool.ToString() would give "True" and "False".
    /// </summary>
    public static string Of(bool value) => value ? "true" : "false";

    public static string Of(string? value) => value ?? "";

    public static string Of(int? value) => value.HasValue ? Of(value.Value) : "";

    public static string Of(float? value) => value.HasValue ? Of(value.Value) : "";

    public static string Of(ConfigBean? value) => value?.ToString() ?? "";

    /// <summary>
    /// A null list gives "" but an empty one "[]"; the floats 1.5 and 2 give "[1.5,2]".
    /// </summary>
    public static string Collection<T>(IEnumerable<T>? items)
    {
        if (items is null)
        {
            return "";
        }

        var text = new StringBuilder("[");
        bool first = true;
        foreach (var item in items)
        {
            if (!first)
            {
                text.Append(',');
            }

            first = false;
            // bool is not IFormattable, so without its own arm it would reach item.ToString() and
            // print capitalised; strings do end there.
            text.Append(item switch
            {
                null => "null",
                bool flag => Of(flag),
                IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
                _ => item.ToString(),
            });
        }

        return text.Append(']').ToString();
    }
}

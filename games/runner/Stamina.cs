using System.Globalization;

namespace Runner;

/// <summary>
/// The stamina rule at a level build, and the one text form of the exit time. Stored values that do not
/// read back count as no record; a clock set back (exit time in the future) counts as no time passed.
/// </summary>
public static class Stamina
{
    /// <summary>The exit time's stored form: local date and time to the second, culture-free.</summary>
    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    public static string FormatTime(DateTime local) => local.ToString(TimeFormat, CultureInfo.InvariantCulture);

    public static bool TryParseTime(string? text, out DateTime local) =>
        DateTime.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out local);

    /// <summary>A stored decimal integer, or null when the text is not one.</summary>
    public static int? ParseInt(string? text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : null;

    /// <summary>
    /// The stamina before this build's cost: the stored value plus one per whole interval since the exit
    /// time (uncapped, and only while below the maximum), when the exit was the same calendar day and at
    /// most a day ago; otherwise the granted constant. <paramref name="constant"/> is asked only for the
    /// constants the case needs, so a table without one fails only where it is used.
    /// </summary>
    public static int AtBuild(int stored, string exitText, DateTime now, Func<string, int> constant)
    {
        if (exitText.Length == 0 || stored < 0 || !TryParseTime(exitText, out var exit))
        {
            return constant("strength");
        }

        var elapsed = (now - exit).TotalSeconds;
        if (elapsed < 0)
        {
            elapsed = 0;
        }

        if (elapsed > 86400 || now.Date != exit.Date)
        {
            return constant("strength");
        }

        if (stored >= constant("maxStrength"))
        {
            return stored;
        }

        return stored + (int)Math.Floor(elapsed / constant("timeInterval"));
    }
}

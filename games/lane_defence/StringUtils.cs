/*
 * Shortens coin amounts by dividing by 10000 per unit step, then rounding to the wanted digits;
 * 12345 becomes 1.2345 and then 1.2.
 */
using System.Globalization;
using Platform;

namespace HotFix_NerrowThird;

/// <summary>Short coin amounts: 12345 → "1.2w", 2.5 × 10^8 → "2.5m".</summary>
public static class StringUtils
{
    public static readonly string[] unitList = ["", "w", "m"];

    public static string FormatCurrency(long num, int digit)
    {
        var v = (float)num;
        var i = 0;
        if (num >= 10000)
        {
            while (v >= 10000f)
            {
                v /= 10000f;
                i++;
            }
        }

        // Amounts from about 10^12 need a third step, which has no unit, so they are logged and
        // returned in full.
        if (i < unitList.Length)
        {
            var scale = MathF.Pow(10f, digit);
            v = MathF.Floor((v * scale) + 0.5f) / scale;
            return v.ToString(CultureInfo.InvariantCulture) + unitList[i];
        }

        GameLog.Error("超出单位表中的最大单位");
        return num.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Halves go up, also below zero: 2.5 gives 3 and -2.5 gives -2 at 0 digits.
    /// </summary>
    public static float Round(float value, int digits)
    {
        var scale = MathF.Pow(10f, digits);
        return MathF.Floor((value * scale) + 0.5f) / scale;
    }
}

using System.Globalization;

namespace HotFix_NerrowThird;

/// <summary>
/// Decimal texts of small whole numbers, made once each: health and damage labels change with every hit,
/// and a steady battle frame should build no strings.
/// </summary>
public static class NumberText
{
    private const int Cached = 100_000;

    private static readonly string?[] Texts = new string?[Cached];

    public static string Of(int value) =>
        value is >= 0 and < Cached ? Texts[value] ??= value.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A float in its default decimal form; whole values come from the cache.</summary>
    public static string Of(float value) =>
        value == MathF.Floor(value) && value is >= 0f and < Cached ? Of((int)value) : value.ToString(CultureInfo.InvariantCulture);
}

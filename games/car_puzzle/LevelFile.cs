using System.Globalization;

namespace CarPuzzle;

/// <summary>
/// A level file: 36 digits after the line breaks are removed, six per row from the top, each row from the
/// left. Codes 2 to 5 mark a car on its first cell; row 2, column 0 is the player's car.
/// </summary>
public static class LevelFile
{
    public const int Size = 6;
    public const float Cell = 0.8f;

    /// <summary>The 36 cell codes, or an <see cref="InvalidDataException"/> that says what is wrong with the file.</summary>
    public static int[] Parse(string text, string name)
    {
        var codes = new int[Size * Size];
        var n = 0;
        for (var i = 0; i < text.Length && n < codes.Length; i++)
        {
            var ch = text[i];
            if (ch is '\n' or '\r')
            {
                continue;
            }

            if (ch is < '0' or > '9')
            {
                throw new InvalidDataException(string.Format(
                    CultureInfo.InvariantCulture,
                    "Level file '{0}': row {1}, column {2} holds '{3}', not a digit.",
                    name,
                    n / Size,
                    n % Size,
                    ch));
            }

            codes[n++] = ch - '0';
        }

        if (n < codes.Length)
        {
            throw new InvalidDataException(string.Format(
                CultureInfo.InvariantCulture,
                "Level file '{0}' has {1} cells; a board needs {2}.",
                name,
                n,
                codes.Length));
        }

        return codes;
    }

    /// <summary>The car that a code at row r, column c builds, or null for the player's mark and codes that build nothing.</summary>
    public static LevelCar? CarAt(int code, int r, int c, int variant)
    {
        if (code == 2 && r == 2 && c == 0)
        {
            return null;
        }

        var v = variant.ToString(CultureInfo.InvariantCulture);
        return code switch
        {
            2 => new LevelCar("car2" + v, (Cell * c) - 1.6f, 2.0f - (Cell * r), 2, true),
            3 => new LevelCar("car3" + v, (Cell * c) - 1.2f, 2.0f - (Cell * r), 3, true),
            4 => new LevelCar("car4" + v, (Cell * c) - 2.0f, 1.6f - (Cell * r), 2, false),
            5 => new LevelCar("car5" + v, (Cell * c) - 2.0f, 1.2f - (Cell * r), 3, false),
            _ => null,
        };
    }
}

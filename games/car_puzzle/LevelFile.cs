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
    public const int PlayerRow = 2;

    /// <summary>
    /// The 36 cell codes of a board the game can play, or an <see cref="InvalidDataException"/> naming the file and
    /// saying what is wrong: too few cells, no player's mark, a car off the board, on the player's cells or over another.
    /// A cell that is no digit places nothing, like every code other than 2 to 5.
    /// </summary>
    public static int[] Parse(string text, string name)
    {
        var codes = new int[Size * Size];
        var n = 0;
        for (var i = 0; i < text.Length && n < codes.Length; i++)
        {
            // A file saved with Windows line ends reads as the same board.
            var ch = text[i];
            if (ch is '\n' or '\r')
            {
                continue;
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

        Check(codes, name);
        return codes;
    }

    private static void Check(int[] codes, string name)
    {
        if (codes[(PlayerRow * Size) + 0] != 2)
        {
            throw Unplayable(name, "has no player's mark (a 2) on row 2, column 0");
        }

        // Which car stands on each cell: -1 none, 0 the player's car, then the cars in reading order.
        var owner = new int[Size * Size];
        Array.Fill(owner, -1);
        owner[PlayerRow * Size] = 0;
        owner[(PlayerRow * Size) + 1] = 0;
        var count = 0;
        for (var r = 0; r < Size; r++)
        {
            for (var c = 0; c < Size; c++)
            {
                if (CarAt(codes[(r * Size) + c], r, c, 1) is not { } car)
                {
                    continue;
                }

                count++;
                for (var k = 0; k < car.CarType; k++)
                {
                    var rr = car.Horizontal ? r : r + k;
                    var cc = car.Horizontal ? c + k : c;
                    if (rr >= Size || cc >= Size)
                    {
                        throw Unplayable(name, Where(r, c) + " runs off the board");
                    }

                    var at = (rr * Size) + cc;
                    if (owner[at] == 0)
                    {
                        throw Unplayable(name, Where(r, c) + " stands on the player's car");
                    }

                    if (owner[at] > 0)
                    {
                        throw Unplayable(name, Where(r, c) + " overlaps another car on " + CellName(rr, cc));
                    }

                    owner[at] = count;
                }
            }
        }
    }

    private static string Where(int r, int c) => "the car starting on " + CellName(r, c);

    private static string CellName(int r, int c) => string.Format(CultureInfo.InvariantCulture, "row {0}, column {1}", r, c);

    private static InvalidDataException Unplayable(string name, string what) =>
        new(string.Format(CultureInfo.InvariantCulture, "Level file '{0}': {1}.", name, what));

    /// <summary>The car that a code at row r, column c builds, or null for the player's mark and codes that build nothing.</summary>
    public static LevelCar? CarAt(int code, int r, int c, int variant)
    {
        if (code == 2 && r == PlayerRow && c == 0)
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

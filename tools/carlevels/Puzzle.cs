namespace CarLevels;

/// <summary>
/// A six-by-six board: car 0 is the player's car on row 2. A state is every car's position along its
/// axis, three bits each, packed into one number so the searches can keep millions of them.
/// </summary>
public sealed class Puzzle
{
    public const int Size = 6;
    public const int ExitRow = 2;

    public Puzzle(IReadOnlyList<PuzzleCar> cars)
    {
        Cars = cars.ToArray();
    }

    public PuzzleCar[] Cars { get; }

    public static ulong Pack(ReadOnlySpan<int> positions)
    {
        ulong key = 0;
        for (var i = positions.Length - 1; i >= 0; i--)
        {
            key = (key << 3) | (uint)positions[i];
        }

        return key;
    }

    public static int At(ulong key, int car) => (int)((key >> (car * 3)) & 7);

    public static ulong With(ulong key, int car, int position) =>
        (key & ~(7UL << (car * 3))) | ((ulong)position << (car * 3));

    /// <summary>Occupancy as a 36-bit mask, bit row * 6 + column.</summary>
    public ulong Occupancy(ulong key)
    {
        ulong mask = 0;
        for (var i = 0; i < Cars.Length; i++)
        {
            mask |= CarMask(i, At(key, i));
        }

        return mask;
    }

    public ulong CarMask(int car, int position)
    {
        var c = Cars[car];
        ulong mask = 0;
        for (var k = 0; k < c.Length; k++)
        {
            var row = c.Horizontal ? c.Line : position + k;
            var col = c.Horizontal ? position + k : c.Line;
            mask |= 1UL << (row * Size + col);
        }

        return mask;
    }

    /// <summary>Row 2 is free to the right of the player's car: it drives out by itself.</summary>
    public bool IsSolved(ulong key)
    {
        var occupied = Occupancy(key);
        for (var col = At(key, 0) + Cars[0].Length; col < Size; col++)
        {
            if ((occupied & (1UL << (ExitRow * Size + col))) != 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Every state one slide (any distance, one car) away.</summary>
    public void Neighbours(ulong key, List<ulong> results)
    {
        results.Clear();
        var occupied = Occupancy(key);
        for (var i = 0; i < Cars.Length; i++)
        {
            var p = At(key, i);
            var free = occupied & ~CarMask(i, p);
            for (var q = p - 1; q >= 0 && (CarMask(i, q) & free) == 0; q--)
            {
                results.Add(With(key, i, q));
            }

            for (var q = p + 1; q + Cars[i].Length <= Size && (CarMask(i, q) & free) == 0; q++)
            {
                results.Add(With(key, i, q));
            }
        }
    }

    /// <summary>The level file: 36 digits in six lines, a car's code on its first cell and 1 on its other cells.</summary>
    public string ToLevelText(ulong key)
    {
        var cells = new char[Size * Size];
        Array.Fill(cells, '0');
        for (var i = 0; i < Cars.Length; i++)
        {
            var c = Cars[i];
            var p = At(key, i);
            var code = (c.Horizontal, c.Length) switch
            {
                (true, 2) => '2',
                (true, _) => '3',
                (false, 2) => '4',
                _ => '5',
            };
            for (var k = 0; k < c.Length; k++)
            {
                var row = c.Horizontal ? c.Line : p + k;
                var col = c.Horizontal ? p + k : c.Line;
                cells[row * Size + col] = k == 0 ? code : '1';
            }
        }

        var lines = new string[Size];
        for (var r = 0; r < Size; r++)
        {
            lines[r] = new string(cells, r * Size, Size);
        }

        return string.Join('\n', lines) + "\n";
    }
}

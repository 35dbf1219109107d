using CarPuzzle;

namespace Tests.CarPuzzle;

/// <summary>
/// Breadth-first search over a board read the way the game reads it. A move slides one car any distance
/// along its axis; a board is solved when row 2 is free to the right of the player's car.
/// </summary>
public sealed class LevelSolver
{
    private const int N = LevelFile.Size;

    private readonly List<(bool Horizontal, int Line, int Length)> _cars = new();
    private readonly int[] _start;

    public LevelSolver(string text, string name)
    {
        var codes = LevelFile.Parse(text, name);
        var start = new List<int> { 0 };
        _cars.Add((true, 2, 2));
        for (var r = 0; r < N; r++)
        {
            for (var c = 0; c < N; c++)
            {
                if (LevelFile.CarAt(codes[(r * N) + c], r, c, 1) is { } car)
                {
                    _cars.Add(car.Horizontal ? (true, r, car.CarType) : (false, c, car.CarType));
                    start.Add(car.Horizontal ? c : r);
                }
            }
        }

        _start = start.ToArray();
        if (Occupancy(_start) is null)
        {
            throw new InvalidDataException($"{name}: cars overlap or leave the board.");
        }
    }

    public int CarCount => _cars.Count;

    /// <summary>The fewest moves to a solved board, or −1 when no sequence of moves solves it.</summary>
    public int Solve() => Search(guided: false);

    /// <summary>
    /// The fewest moves under the tutorial's gate: the player's car is free; another horizontal car may make one
    /// step of one cell to the right, after which only vertical cars move, and only down.
    /// </summary>
    public int SolveGuided() => Search(guided: true);

    private int Search(bool guided)
    {
        // The guide phase rides along as an extra position slot: 0 before the horizontal step, 1 after.
        var first = guided ? [.. _start, 0] : _start;
        var seen = new HashSet<string> { Key(first) };
        var queue = new Queue<(int[] State, int Moves)>();
        queue.Enqueue((first, 0));
        while (queue.Count > 0)
        {
            var (state, moves) = queue.Dequeue();
            if (IsSolved(state))
            {
                return moves;
            }

            foreach (var next in Moves(state, guided))
            {
                if (seen.Add(Key(next)))
                {
                    queue.Enqueue((next, moves + 1));
                }
            }
        }

        return -1;
    }

    private IEnumerable<int[]> Moves(int[] state, bool guided)
    {
        var grid = Occupancy(state)!;
        for (var i = 0; i < _cars.Count; i++)
        {
            var (horizontal, _, length) = _cars[i];
            var allowDown = true;
            var allowUp = true;
            var maxSteps = N;
            if (guided && i > 0)
            {
                var phase = state[^1];
                if (horizontal)
                {
                    if (phase != 0)
                    {
                        continue;
                    }

                    allowUp = false;
                    maxSteps = 1;
                }
                else
                {
                    if (phase != 1)
                    {
                        continue;
                    }

                    allowUp = false;
                }
            }

            for (var dir = -1; dir <= 1; dir += 2)
            {
                // For a horizontal car "up" is left; for a vertical car "down" is towards higher rows.
                if ((dir < 0 && !allowUp) || (dir > 0 && !allowDown))
                {
                    continue;
                }

                for (var step = 1; step <= maxSteps; step++)
                {
                    var p = state[i] + (dir * step);
                    if (p < 0 || p + length > N)
                    {
                        break;
                    }

                    var entering = dir > 0 ? p + length - 1 : p;
                    if (Cell(grid, i, entering) != -1)
                    {
                        break;
                    }

                    var next = (int[])state.Clone();
                    next[i] = p;
                    if (guided && i > 0 && horizontal)
                    {
                        next[^1] = 1;
                    }

                    yield return next;
                }
            }
        }
    }

    private int Cell(int[,] grid, int car, int along)
    {
        var (horizontal, line, _) = _cars[car];
        return horizontal ? grid[line, along] : grid[along, line];
    }

    private bool IsSolved(int[] state)
    {
        var grid = Occupancy(state)!;
        for (var c = state[0] + 2; c < N; c++)
        {
            if (grid[2, c] != -1)
            {
                return false;
            }
        }

        return true;
    }

    private int[,]? Occupancy(int[] state)
    {
        var grid = new int[N, N];
        for (var r = 0; r < N; r++)
        {
            for (var c = 0; c < N; c++)
            {
                grid[r, c] = -1;
            }
        }

        for (var i = 0; i < _cars.Count; i++)
        {
            var (horizontal, line, length) = _cars[i];
            for (var k = 0; k < length; k++)
            {
                var r = horizontal ? line : state[i] + k;
                var c = horizontal ? state[i] + k : line;
                if (r >= N || c >= N || grid[r, c] != -1)
                {
                    return null;
                }

                grid[r, c] = i;
            }
        }

        return grid;
    }

    private static string Key(int[] state) => string.Join(',', state);
}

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
    public int Solve() => Search(guided: false) is { } path ? path.Count : -1;

    /// <summary>
    /// The fewest moves under the tutorial's gate: the player's car is free; another horizontal car may make one
    /// step of one cell to the right, after which only vertical cars move, and only down.
    /// </summary>
    public int SolveGuided() => Search(guided: true) is { } path ? path.Count : -1;

    /// <summary>One shortest solution, in play order, or null when the board has none.</summary>
    public List<SolverMove>? Solution(bool guided = false) => Search(guided);

    /// <summary>The world centre of car <paramref name="car"/> (0 is the player's) with its first cell at <paramref name="position"/>.</summary>
    public (float X, float Y) Centre(int car, int position)
    {
        var (horizontal, line, length) = _cars[car];
        var half = (length - 1) * LevelFile.Cell / 2f;
        return horizontal
            ? ((LevelFile.Cell * position) - 2.0f + half, 2.0f - (LevelFile.Cell * line))
            : ((LevelFile.Cell * line) - 2.0f, 2.0f - (LevelFile.Cell * position) - half);
    }

    public bool IsHorizontal(int car) => _cars[car].Horizontal;

    private List<SolverMove>? Search(bool guided)
    {
        // The guide phase rides along as an extra position slot: 0 before the horizontal step, 1 after.
        var first = guided ? [.. _start, 0] : _start;
        var parents = new Dictionary<string, (int[] Before, SolverMove Move)?> { [Key(first)] = null };
        var queue = new Queue<int[]>();
        queue.Enqueue(first);
        while (queue.Count > 0)
        {
            var state = queue.Dequeue();
            if (IsSolved(state))
            {
                var path = new List<SolverMove>();
                for (var at = parents[Key(state)]; at is { } step; at = parents[Key(step.Before)])
                {
                    path.Add(step.Move);
                }

                path.Reverse();
                return path;
            }

            foreach (var (next, move) in Moves(state, guided))
            {
                if (parents.TryAdd(Key(next), (state, move)))
                {
                    queue.Enqueue(next);
                }
            }
        }

        return null;
    }

    private IEnumerable<(int[] State, SolverMove Move)> Moves(int[] state, bool guided)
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

                    yield return (next, new SolverMove(i, state[i], p));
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

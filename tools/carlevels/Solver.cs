namespace CarLevels;

/// <summary>Searches a board's whole reachable set of states and ranks them by their distance to a solved one.</summary>
public static class Solver
{
    /// <summary>
    /// Every state reachable from <paramref name="start"/> with its optimal move count to a solved state,
    /// or null when the set is larger than <paramref name="limit"/> or holds no solved state.
    /// </summary>
    public static Dictionary<ulong, int>? Distances(Puzzle puzzle, ulong start, int limit)
    {
        var seen = new Dictionary<ulong, int> { [start] = -1 };
        var queue = new Queue<ulong>();
        queue.Enqueue(start);
        var next = new List<ulong>();
        while (queue.Count > 0)
        {
            puzzle.Neighbours(queue.Dequeue(), next);
            foreach (var n in next)
            {
                if (seen.TryAdd(n, -1))
                {
                    if (seen.Count > limit)
                    {
                        return null;
                    }

                    queue.Enqueue(n);
                }
            }
        }

        // Moves are reversible, so a search outwards from every solved state gives each state's distance.
        foreach (var key in seen.Keys)
        {
            if (puzzle.IsSolved(key))
            {
                queue.Enqueue(key);
            }
        }

        if (queue.Count == 0)
        {
            return null;
        }

        foreach (var key in queue)
        {
            seen[key] = 0;
        }

        while (queue.Count > 0)
        {
            var key = queue.Dequeue();
            var d = seen[key];
            puzzle.Neighbours(key, next);
            foreach (var n in next)
            {
                if (seen[n] < 0)
                {
                    seen[n] = d + 1;
                    queue.Enqueue(n);
                }
            }
        }

        return seen;
    }
}

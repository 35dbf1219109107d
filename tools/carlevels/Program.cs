using System.Diagnostics;
using CarLevels;

// Writes level1.txt..levelN.txt: level 1 is the guided tutorial, the rest are random boards whose
// hardest start (player's car on columns 0 and 1) is chosen so the optimal move counts rise.
// --check writes into a scratch folder and compares with the committed levels instead (exit 1 on a difference).
var check = args.Contains("--check");
args = args.Where(a => a != "--check").ToArray();
var committed = Path.Combine(RepoRoot(), "content", "car_puzzle", "levels");
var outDir = check ? Path.Combine(Path.GetTempPath(), "carlevels-check-" + Environment.ProcessId) : args.Length > 0 ? args[0] : committed;
var count = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 30;
// A fixed number of boards (not a time budget), so a rerun writes the same files: the count the
// committed levels were generated with.
var boards = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 19996;
var random = new Random(20261227);
Directory.CreateDirectory(outDir);

// One cell right for the lower car, then the blocker down: the moves the guide hand lets through.
const string Tutorial = "000311\n000400\n210100\n000210\n400000\n100000\n";
File.WriteAllText(Path.Combine(outDir, "level1.txt"), Tutorial);

var pool = new Dictionary<int, List<(string Text, int Cars)>>();
var texts = new HashSet<string>();
var clock = Stopwatch.StartNew();
var tries = 0;
while (tries < boards)
{
    tries++;
    var puzzle = RandomBoard(random, out var start);
    var distances = Solver.Distances(puzzle, start, 400_000);
    if (distances is null)
    {
        continue;
    }

    var best = -1;
    ulong bestKey = 0;
    foreach (var (key, d) in distances)
    {
        if (Puzzle.At(key, 0) == 0 && d > best)
        {
            best = d;
            bestKey = key;
        }
    }

    if (best < 3)
    {
        continue;
    }

    var text = puzzle.ToLevelText(bestKey);
    if (!texts.Add(text))
    {
        continue;
    }

    if (!pool.TryGetValue(best, out var list))
    {
        pool[best] = list = new List<(string, int)>();
    }

    list.Add((text, puzzle.Cars.Length));
}

var found = pool.Keys.Order().ToList();
Console.WriteLine($"{tries} boards in {clock.Elapsed.TotalSeconds:F0} s; optimal counts found: {string.Join(' ', found.Select(k => $"{k}x{pool[k].Count}"))}");

// Spread the levels from 3 moves to the hardest count the pool can reach, never below the previous level.
for (var highest = found[^1]; highest >= 3; highest--)
{
    var picks = Pick(pool, found, count, highest);
    if (picks is null)
    {
        continue;
    }

    for (var i = 0; i < picks.Count; i++)
    {
        var (moves, text, cars) = picks[i];
        File.WriteAllText(Path.Combine(outDir, $"level{i + 2}.txt"), text);
        Console.WriteLine($"level{i + 2}: {moves} moves, {cars} cars");
    }

    return check ? Compare(outDir, committed) : 0;
}

throw new InvalidOperationException("Too few boards; run longer.");

static int Compare(string generated, string committed)
{
    var differences = 0;
    foreach (var file in Directory.EnumerateFiles(generated).Order(StringComparer.Ordinal))
    {
        var target = Path.Combine(committed, Path.GetFileName(file));
        if (!File.Exists(target) || File.ReadAllText(target) != File.ReadAllText(file))
        {
            Console.WriteLine($"differs  content/car_puzzle/levels/{Path.GetFileName(file)}");
            differences++;
        }
    }

    Directory.Delete(generated, recursive: true);
    Console.WriteLine(differences == 0 ? "levels are up to date" : $"{differences} level file(s) differ; run tools/carlevels");
    return differences == 0 ? 0 : 1;
}

static string RepoRoot()
{
    foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "MiniGames.slnx")))
            {
                return dir.FullName;
            }
        }
    }

    throw new InvalidOperationException("MiniGames.slnx not found above the working directory.");
}

static List<(int Moves, string Text, int Cars)>? Pick(Dictionary<int, List<(string Text, int Cars)>> pool, List<int> found, int count, int highest)
{
    var left = pool.ToDictionary(p => p.Key, p => p.Value.OrderBy(b => b.Cars).ToList());
    var picks = new List<(int, string, int)>();
    var previous = 0;
    for (var level = 2; level <= count; level++)
    {
        var target = (int)Math.Round(3 + (highest - 3) * (level - 2) / (double)(count - 2));
        var pick = found.Where(k => k >= Math.Max(target, previous) && left[k].Count > 0).DefaultIfEmpty(-1).First();
        if (pick < 0)
        {
            return null;
        }

        // More cars on the board for later levels, among boards of the same count.
        var boards = left[pick];
        var chosen = boards[Math.Min(boards.Count - 1, boards.Count * (level - 2) / Math.Max(1, count - 1))];
        boards.Remove(chosen);
        previous = pick;
        picks.Add((pick, chosen.Text, chosen.Cars));
    }

    return picks;
}

static Puzzle RandomBoard(Random random, out ulong start)
{
    var cars = new List<PuzzleCar> { new(true, Puzzle.ExitRow, 2) };
    var positions = new List<int> { 0 };
    ulong occupied = 0b11UL << (Puzzle.ExitRow * Puzzle.Size);
    var wanted = random.Next(7, 14);
    for (var attempt = 0; attempt < 200 && cars.Count < wanted; attempt++)
    {
        var horizontal = random.Next(2) == 0;
        var length = random.Next(10) < 7 ? 2 : 3;
        var line = random.Next(Puzzle.Size);
        if (horizontal && line == Puzzle.ExitRow)
        {
            continue;
        }

        var position = random.Next(Puzzle.Size - length + 1);
        ulong mask = 0;
        for (var k = 0; k < length; k++)
        {
            var row = horizontal ? line : position + k;
            var col = horizontal ? position + k : line;
            mask |= 1UL << (row * Puzzle.Size + col);
        }

        if ((mask & occupied) != 0)
        {
            continue;
        }

        occupied |= mask;
        cars.Add(new PuzzleCar(horizontal, line, length));
        positions.Add(position);
    }

    start = Puzzle.Pack(positions.ToArray());
    return new Puzzle(cars);
}

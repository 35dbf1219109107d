using ArtGen;

// Regenerates every picture and sound under content/. Pass --sheets DIR to also write review contact sheets,
// --check to write into a scratch folder instead and list what differs from the committed files (exit 1).
var root = RepoRoot.Path;
var content = Path.Combine(root, "content");
string? sheets = null;
var check = args.Contains("--check");
args = args.Where(a => a != "--check").ToArray();
var only = new HashSet<string>(StringComparer.Ordinal);
if (args.Length > 2 && args[0] == "--view")
{
    // Review helper: --view OUT.png CELL FILE... lays the given images out on one sheet.
    ContactSheet.Write(args[1], args[3..], int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
    return 0;
}

for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--sheets" && i + 1 < args.Length)
    {
        // Takes the folder name as well, so that the next pass does not read it as a game name.
        sheets = args[++i];
    }
    else
    {
        only.Add(args[i]);
    }
}

var games = new (string Name, Action<Output> Run)[]
{
    ("fruit_merge", FruitMergeContent.Generate),
    ("fish_school", FishSchoolContent.Generate),
    ("car_puzzle", CarPuzzleContent.Generate),
    ("lane_defence", LaneDefenceContent.Generate),
    ("tower_puzzle", TowerPuzzleContent.Generate),
    ("runner", RunnerContent.Generate),
    ("shooter", ShooterContent.Generate),
    ("common", CommonContent.Generate),
    ("shooter_legacy", ShooterLegacyContent.Generate),
};
foreach (var name in only)
{
    if (!Array.Exists(games, g => g.Name == name))
    {
        // An unknown word would otherwise limit the run to nothing, and a check of nothing passes.
        Console.Error.WriteLine($"unknown game folder or option '{name}'; known: {string.Join(", ", games.Select(g => g.Name))}");
        return 2;
    }
}

var scratch = Path.Combine(Path.GetTempPath(), "artgen-check-" + Environment.ProcessId);
if (check)
{
    ArtCheck.Prepare(content, scratch);
}

var output = new Output(check ? scratch : content);
foreach (var (name, run) in games)
{
    if (only.Count > 0 && !only.Contains(name))
    {
        continue;
    }

    run(output);
    Console.WriteLine($"generated {name}");
}

if (check)
{
    // The comparison has to finish before the scratch folder is deleted.
    var differences = ArtCheck.Differences(scratch, content);
    Directory.Delete(scratch, recursive: true);
    foreach (var line in differences)
    {
        Console.WriteLine(line);
    }

    Console.WriteLine(differences.Count == 0 ? "art is up to date" : $"{differences.Count} generated file(s) differ; run tools/artgen");
    return differences.Count == 0 ? 0 : 1;
}

if (sheets is not null)
{
    Directory.CreateDirectory(sheets);
    foreach (var (game, images) in output.Images)
    {
        var path = Path.Combine(sheets, game + "_sheet.png");
        ContactSheet.Write(path, images);
        Console.WriteLine($"sheet {path}");
    }
}

return 0;

using Pack;
using Platform.Content;

if (args.Length != 2)
{
    Console.Error.WriteLine("usage: pack <contentRoot> <outDir>");
    return 2;
}

try
{
    var results = new ContentPacker(Console.Out).PackAll(args[0], args[1]);
    var written = results.Count(r => r.Written);
    Console.WriteLine($"pack: {results.Count} bundle(s), {written} rewritten, in {Path.GetFullPath(args[1])}");
    return 0;
}
catch (BundleException e)
{
    // The canonical "file: error CODE: text" shape makes the build list it as an error on that file.
    Console.Error.WriteLine($"{e.File}: error PACK001: {e.Message}");
    return 1;
}

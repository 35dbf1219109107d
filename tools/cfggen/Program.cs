namespace CfgGen;

public static class Program
{
    // No arguments: regenerate every schema's files. --check: only report files that differ (exit 1).
    public static int Main(string[] args)
    {
        bool check = Array.IndexOf(args, "--check") >= 0;
        int rootAt = Array.IndexOf(args, "--root");
        var root = rootAt >= 0 && rootAt + 1 < args.Length ? Path.GetFullPath(args[rootAt + 1]) : CfgGenerator.FindRoot(Directory.GetCurrentDirectory());
        try
        {
            var lines = check ? CfgGenerator.Differences(root) : CfgGenerator.WriteAll(root);
            foreach (var line in lines)
            {
                Console.WriteLine(line);
            }

            if (check && lines.Count > 0)
            {
                Console.Error.WriteLine("generated files are out of date; run `" + CfgGenerator.Command + "`");
                return 1;
            }

            Console.WriteLine(check ? "generated files are up to date" : lines.Count + " file(s) changed");
            return 0;
        }
        catch (SchemaException error)
        {
            Console.Error.WriteLine(error.Message);
            return 2;
        }
    }
}

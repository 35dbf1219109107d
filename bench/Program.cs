using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    // Pick benchmarks on the command line, e.g. `--filter *Frame*`.
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}

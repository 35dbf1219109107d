/*
 * Runs the program's Main inside the test process and checks what a user would meet: the exit
 * code, the text on both console streams and the files left behind. Run swaps the console writers
 * around each call and puts them back afterwards. Since the console and the DISPLAY variable
 * belong to the whole process, the class joins a shared test collection and restores what it
 * changes. Each test case works in its own temporary folder, deleted in Dispose.
 */
using Host;
using ProcessWideCollection = Tests.Shared.Support.ProcessWideCollection;

namespace Tests.Host;

[Collection(ProcessWideCollection.Name)]
public sealed class HostProgramTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("host-program-").FullName;

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":4093", "the display ':4093' (DISPLAY) does not answer")]
    public void Without_a_display_the_host_exits_with_a_reason_before_loading_the_window_library_or_copying_bundles(string? value, string reason)
    {
        // The DISPLAY check applies to Linux, so elsewhere the test returns early and counts as
        // passed.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // Kept so that the finally block can restore it, as later tests in this process see the
        // same environment. A null value below removes the variable.
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", value);
            var data = Path.Combine(_dir, "data");
            var (code, _, error) = Run("--frames", "1", "--data", data);

            Assert.Equal(Program.ExitNoDisplay, code);
            Assert.Contains(reason, error);
            // The log must be the only file in the data folder, which shows that the run stopped
            // before copying anything there.
            Assert.Equal([Path.Combine(data, LogFile.FileName)], Directory.GetFiles(data));
            Assert.Contains(reason, File.ReadAllText(Path.Combine(data, LogFile.FileName)));
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
        }
    }

    [Fact]
    public void Help_prints_the_usage_and_succeeds()
    {
        var (code, output, error) = Run("--help");

        Assert.Equal(0, code);
        Assert.Contains(HostOptions.Usage, output);
        Assert.Equal("", error);
    }

    /// <summary>
    /// Each row holds a command line, the expected exit code and a part of the message. The names
    /// in angle brackets stand for values known only at run time and are filled in by the test.
    /// </summary>
    public static TheoryData<string, int, string> StartupFaults => new()
    {
        { "--game nine", Program.ExitBadArguments, "from 1 to 7" },
        { "--data <empty>", Program.ExitBadArguments, "--data needs a path" },
        { "--screenshot <empty> --frames 3", Program.ExitBadArguments, "--screenshot needs a path" },
        { "--data <file>", Program.ExitDataFolderUnusable, "is a file" },
        { "--data <file>/sub", Program.ExitDataFolderUnusable, "a-file' is a file, not a folder" },
        { "--data <unwritable>", Program.ExitDataFolderUnusable, "cannot be" },
        { "--data <store is a folder>", Program.ExitDataFolderUnusable, "is a folder" },
    };

    [Theory]
    [MemberData(nameof(StartupFaults))]
    public void A_start_up_fault_is_a_message_and_an_exit_code(string args, int expected, string message)
    {
        if (args.Contains("<unwritable>", StringComparison.Ordinal) && !OperatingSystem.IsLinux())
        {
            return;
        }

        var file = Path.Combine(_dir, "a-file");
        File.WriteAllText(file, "not a folder");
        var storeFolder = Path.Combine(_dir, "store-folder");
        // Puts a folder where the store's file belongs, so the data folder itself is usable but
        // the store is not.
        Directory.CreateDirectory(Path.Combine(storeFolder, "progress.db"));
        var line = args
            .Replace("<empty>", "\u0001", StringComparison.Ordinal)
            .Replace("<file>", file, StringComparison.Ordinal)
            .Replace("<store is a folder>", storeFolder, StringComparison.Ordinal)

            // Even root cannot make files under /proc.
            .Replace("<unwritable>", "/proc/self/minigames-data", StringComparison.Ordinal);
        var argv = line.Split(' ').Select(a => a == "\u0001" ? "" : a).ToArray();

        var (code, _, error) = Run(argv);

        Assert.Equal(expected, code);
        Assert.Contains(message, error);
        // Stack trace lines begin with this text, so its absence shows that the user gets a
        // message and not an exception dump.
        Assert.DoesNotContain("   at ", error);
    }

    /// <summary>
    /// Calls Main with both console streams captured. The finally block restores the real writers
    /// even when Main throws, so that later tests do not write into these buffers.
    /// </summary>
    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = Console.Out;
        var error = Console.Error;
        var capturedOut = new StringWriter();
        var capturedError = new StringWriter();
        try
        {
            Console.SetOut(capturedOut);
            Console.SetError(capturedError);
            var code = Program.Main(args);
            return (code, capturedOut.ToString(), capturedError.ToString());
        }
        finally
        {
            Console.SetOut(output);
            Console.SetError(error);
        }
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}

using Host;
using ProcessWideCollection = Tests.Shared.Support.ProcessWideCollection;

namespace Tests.Host;

[Collection(ProcessWideCollection.Name)]
public sealed class HostProgramTests
{
    [Fact]
    public void Without_a_display_the_host_exits_with_a_reason_before_loading_the_window_library()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var error = Console.Error;
        var captured = new StringWriter();
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Console.SetError(captured);

            var code = Program.Main(["--frames", "1", "--data", Path.Combine(Path.GetTempPath(), "no-display")]);

            Assert.Equal(Program.ExitNoDisplay, code);
            Assert.Contains("DISPLAY", captured.ToString());
        }
        finally
        {
            Console.SetError(error);
            Environment.SetEnvironmentVariable("DISPLAY", display);
        }
    }

    [Fact]
    public void Bad_arguments_exit_with_the_usage()
    {
        var error = Console.Error;
        var captured = new StringWriter();
        try
        {
            Console.SetError(captured);
            Assert.Equal(Program.ExitBadArguments, Program.Main(["--game", "nine"]));
            Assert.Contains(HostOptions.Usage, captured.ToString());
        }
        finally
        {
            Console.SetError(error);
        }
    }
}

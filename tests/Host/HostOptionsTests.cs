/*
 * Pins down how command-line arguments become HostOptions. A successful parse returns the options
 * with a null error, and a mistake returns null with a message for the user. The tests cover the
 * full set of options, the defaults, the help flags and the refusals, and check the wording where
 * the user needs to know the allowed range.
 */
using Host;

namespace Tests.Host;

public sealed class HostOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var options = HostOptions.Parse(["--game", "3", "--frames", "120", "--screenshot", "shot.png", "--player", "9", "--data", "/tmp/d", "--latency-ms", "250"], out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal(3, options.Game);
        Assert.Equal(120, options.Frames);
        // A relative screenshot path comes back as a full path, resolved against the current
        // directory.
        Assert.Equal(Path.GetFullPath("shot.png"), options.Screenshot);
        Assert.Equal(9, options.Player);
        Assert.Equal("/tmp/d", options.DataDirectory);
        Assert.Equal(250, options.LatencyMs);
    }

    [Fact]
    public void Without_options_the_menu_runs_for_player_one_in_the_users_data_folder()
    {
        // The null-forgiving mark is sound because an empty argument list is valid input and gives
        // the defaults.
        var options = HostOptions.Parse([], out _)!;

        Assert.Null(options.Game);
        Assert.Equal(0, options.Frames);
        Assert.Equal(1, options.Player);
        Assert.EndsWith("minigames", options.DataDirectory);
    }

    [Fact]
    public void Frames_zero_runs_until_the_window_closes_and_help_asks_for_the_usage()
    {
        Assert.Equal(0, HostOptions.Parse(["--frames", "0"], out _)!.Frames);
        Assert.True(HostOptions.Parse(["--help"], out _)!.ShowHelp);
        // Help is recognised after other options too, and in its short form.
        Assert.True(HostOptions.Parse(["--game", "3", "-h"], out _)!.ShowHelp);
        Assert.Contains("0 runs until the window is closed", HostOptions.Usage);
    }

    /// <summary>
    /// Covers values below and above the range, text and fractions where a whole number is needed,
    /// 99999999999 which exceeds the int maximum of 2147483647, and options given twice. A
    /// screenshot with 0 frames is refused because it needs a run of at least 1 frame.
    /// </summary>
    [Theory]
    [InlineData("--game 8", "from 1 to 7")]
    [InlineData("--game 0", "from 1 to 7")]
    [InlineData("--frames -1", "0 or more")]
    [InlineData("--player x", "0 or more")]
    [InlineData("--latency-ms 1.5", "0 or more")]
    [InlineData("--screenshot s.png --frames 0", "--frames N (1 or more)")]
    [InlineData("--frames 99999999999", "from 0 to 2147483647")]
    [InlineData("--game 3 --game 4", "--game is given twice")]
    [InlineData("--data /tmp/a --frames 2 --data /tmp/b", "--data is given twice")]
    public void A_value_out_of_range_says_the_range(string args, string range)
    {
        // Splitting on spaces turns "--game 8" into two arguments, so no value in these rows may
        // hold a space itself.
        Assert.Null(HostOptions.Parse(args.Split(' '), out var error));
        Assert.Contains(range, error);
    }

    /// <summary>
    /// Each row becomes the params array as it stands, so the row with "--game" alone tests an
    /// option whose value is missing. The last row asks for a screenshot without giving a frame
    /// count, which is also refused.
    /// </summary>
    [Theory]
    [InlineData("--game", "0")]
    [InlineData("--game", "8")]
    [InlineData("--frames", "many")]
    [InlineData("--latency-ms", "-5")]
    [InlineData("--colour", "red")]
    [InlineData("--game")]
    [InlineData("--screenshot", "only.png")]
    public void Mistakes_are_reported_not_guessed(params string[] args)
    {
        Assert.Null(HostOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}

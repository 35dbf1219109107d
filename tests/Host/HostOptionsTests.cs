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
        Assert.Equal(Path.GetFullPath("shot.png"), options.Screenshot);
        Assert.Equal(9, options.Player);
        Assert.Equal("/tmp/d", options.DataDirectory);
        Assert.Equal(250, options.LatencyMs);
    }

    [Fact]
    public void Without_options_the_menu_runs_for_player_one_in_the_users_data_folder()
    {
        var options = HostOptions.Parse([], out _)!;

        Assert.Null(options.Game);
        Assert.Equal(0, options.Frames);
        Assert.Equal(1, options.Player);
        Assert.EndsWith("minigames", options.DataDirectory);
    }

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

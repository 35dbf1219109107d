/*
 * Checks how elapsed and best times become text and how stored text is parsed back, first through
 * static methods of GameAppTesmir and then on the index page of a running game.
 */
using FishSchool;
using Tests.Shared.Support;

namespace Tests.FishSchool;

[Collection(FishSchoolCollection.Name)]
public sealed class ClockTests
{
    /// <summary>
    /// Seconds are cut, not rounded, so 9.99 reads 00：09, and minutes do not roll over into hours,
    /// so 6000 gives 100：00.
    /// </summary>
    [Theory]
    [InlineData(0f, "00：00")]
    [InlineData(9.99f, "00：09")]
    [InlineData(83.4f, "01：23")]
    [InlineData(725f, "12：05")]
    [InlineData(6000f, "100：00")]
    public void TimeTextUsesTheFullWidthColon(float seconds, string text) => Assert.Equal(text, GameAppTesmir.TimeText(seconds));

    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(83.4f, "01：23")]
    public void BestTimeShowsNoRecordWithTheOrdinaryColon(float best, string text) => Assert.Equal(text, GameAppTesmir.BestTimeText(best));

    [Theory]
    [InlineData(null, 0f)]
    [InlineData("", 0f)]
    [InlineData("83.4", 83.4f)]
    [InlineData("70.25", 70.25f)]
    [InlineData("abc", 0f)]
    [InlineData("12,5", 0f)]
    [InlineData("NaN", 0f)]
    [InlineData("-3", 0f)]
    public void StoredBestTimeReadsAsNumberOrNoRecord(string? value, float best) => Assert.Equal(best, GameAppTesmir.ParseBestTime(value));

    /// <summary>
    /// The empty sea and the held player keep bites and walls away from the clock. 2.5 s lies half
    /// a second from either digit change, so frame rounding cannot alter 00：02.
    /// </summary>
    [Fact]
    public void TheClockRunsOnThePageAndStopsWithTheTimeScale()
    {
        using var run = new FishSchoolRun().Enter();
        run.EmptySea();
        run.Hold();
        run.Seconds(2.5f);
        Assert.Equal("00：02", run.IndexText("CurrentTime"));
        run.World.Time.TimeScale = 0f;
        var frozen = run.App!.currentScore;
        run.Seconds(2f);
        Assert.Equal(frozen, run.App.currentScore);
        Assert.Equal("00：02", run.IndexText("CurrentTime"));
    }
}

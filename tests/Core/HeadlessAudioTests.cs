/*
 * Checks the play record of the headless audio backend: a bounded list of recent clip names beside
 * counts that run on past its limit. Three shared clips are played in rotation, so a play's index
 * modulo 3 tells its name. The second test measures allocation with the record already full, then
 * clears it and plays again.
 */
using Platform.Assets;
using Platform.Audio;
using Tests.Support;

namespace Tests.Core;

[Collection(AllocationCollection.Name)]
public sealed class HeadlessAudioTests
{
    private static readonly AudioClip[] Clips = [new("a", [], ".ogg"), new("b", [], ".ogg"), new("c", [], ".ogg")];

    [Theory]
    [InlineData(5)]
    [InlineData(HeadlessAudio.KeptPlays)]
    [InlineData(HeadlessAudio.KeptPlays * 3 + 7)]
    public void Only_the_last_plays_are_kept_in_order_while_the_counts_cover_every_play(int plays)
    {
        var audio = new HeadlessAudio();
        for (var i = 0; i < plays; i++)
        {
            audio.Play(Clips[i % 3], loop: false, volume: 1f);
        }

        // Once plays exceeds KeptPlays, the expected names start at index plays - kept, the oldest
        // play still held.
        var kept = Math.Min(plays, HeadlessAudio.KeptPlays);
        var expected = Enumerable.Range(plays - kept, kept).Select(i => Clips[i % 3].Name);
        Assert.Equal(expected, audio.Played);
        Assert.Equal(kept, audio.Played.Count);
        Assert.Equal(plays, audio.TotalPlayed);
        // Thirds rounded up: 5 plays run a, b, c, a, b, so "a" gives (5 + 2) / 3 = 2 and "b" gives
        // (5 + 1) / 3 = 2.
        Assert.Equal((plays + 2) / 3, audio.CountPlayed("a"));
        Assert.Equal((plays + 1) / 3, audio.CountPlayed("b"));
        Assert.Equal(0, audio.CountPlayed("z"));
        Assert.Throws<ArgumentOutOfRangeException>(() => audio.Played[kept]);
    }

    [Fact]
    public void A_long_run_of_plays_allocates_nothing_for_the_record_and_clearing_starts_it_over()
    {
        var audio = new HeadlessAudio();
        // Fills the record to its limit, so that growth and first-call costs fall before the
        // measurement.
        for (var i = 0; i < HeadlessAudio.KeptPlays; i++)
        {
            audio.Stop(audio.Play(Clips[i % 3], loop: false, volume: 1f));
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10_000; i++)
        {
            audio.Stop(audio.Play(Clips[i % 3], loop: false, volume: 1f));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        audio.ClearPlayed();
        Assert.Empty(audio.Played);
        Assert.Equal(0, audio.TotalPlayed);
        audio.Play(Clips[2], loop: true, volume: 1f);
        Assert.Equal(["c"], audio.Played);
        Assert.Equal(1, audio.CountPlayed("c"));
    }
}

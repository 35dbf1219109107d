/*
 * Checks that HeadlessAudio, once it has taken KeptPlays plays, records further plays and stops
 * without allocating on the calling thread, and that ClearPlayed resets names, total and per-clip
 * counts.
 */
using Platform.Audio;
using Tests.Support;

namespace Tests.Core;

[Collection(AllocationCollection.Name)]
public sealed class HeadlessAudioAllocationTests
{
    [Fact]
    public void A_long_run_of_plays_allocates_nothing_for_the_record_and_clearing_starts_it_over()
    {
        var audio = new HeadlessAudio();
        // Fills the record to its limit first, so any growth on the way there falls before the
        // byte count is read.
        for (var i = 0; i < HeadlessAudio.KeptPlays; i++)
        {
            audio.Stop(audio.Play(HeadlessAudioTests.Clips[i % 3], loop: false, volume: 1f));
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10_000; i++)
        {
            audio.Stop(audio.Play(HeadlessAudioTests.Clips[i % 3], loop: false, volume: 1f));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        audio.ClearPlayed();
        Assert.Empty(audio.Played);
        Assert.Equal(0, audio.TotalPlayed);
        audio.Play(HeadlessAudioTests.Clips[2], loop: true, volume: 1f);
        Assert.Equal(["c"], audio.Played);
        Assert.Equal(1, audio.CountPlayed("c"));
    }
}

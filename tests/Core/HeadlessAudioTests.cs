/*
 * Plays clips a, b and c in rotation and checks that HeadlessAudio lists only the newest KeptPlays
 * names, oldest first, while its totals go on counting past that limit.
 */
using Platform.Assets;
using Platform.Audio;

namespace Tests.Core;

public sealed class HeadlessAudioTests
{
    internal static readonly AudioClip[] Clips = [new("a", [], ".ogg"), new("b", [], ".ogg"), new("c", [], ".ogg")];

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

        var kept = Math.Min(plays, HeadlessAudio.KeptPlays);
        var expected = Enumerable.Range(plays - kept, kept).Select(i => Clips[i % 3].Name);
        Assert.Equal(expected, audio.Played);
        Assert.Equal(kept, audio.Played.Count);
        Assert.Equal(plays, audio.TotalPlayed);
        // The divisions follow the rotation: 5 plays run a, b, c, a, b, so a gets (5 + 2) / 3 = 2
        // and b gets (5 + 1) / 3 = 2.
        Assert.Equal((plays + 2) / 3, audio.CountPlayed("a"));
        Assert.Equal((plays + 1) / 3, audio.CountPlayed("b"));
        Assert.Equal(0, audio.CountPlayed("z"));
        Assert.Throws<ArgumentOutOfRangeException>(() => audio.Played[kept]);
    }
}

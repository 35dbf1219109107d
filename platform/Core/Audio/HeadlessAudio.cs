using System.Collections;
using Platform.Assets;

namespace Platform.Audio;

/// <summary>
/// Sound output without a device: keeps what played so tests can check which cues sounded. Only the last
/// <see cref="KeptPlays"/> names are kept in order (a ring, so long benches neither grow nor allocate);
/// the counts cover every play.
/// </summary>
public sealed class HeadlessAudio : IAudioOutput
{
    public const int KeptPlays = 256;

    private readonly Dictionary<int, (AudioClip Clip, bool Loop, float Left)> _voices = new();
    private readonly List<int> _ids = new();
    private readonly Dictionary<string, long> _counts = new(StringComparer.Ordinal);
    private readonly string[] _ring = new string[KeptPlays];
    private int _next;

    public HeadlessAudio()
    {
        Played = new RecentPlays(this);
    }

    /// <summary>The names of the last plays (at most <see cref="KeptPlays"/>), oldest first.</summary>
    public IReadOnlyList<string> Played { get; }

    /// <summary>Every play since the start or the last <see cref="ClearPlayed"/>.</summary>
    public long TotalPlayed { get; private set; }

    public int Play(AudioClip clip, bool loop, float volume)
    {
        var id = ++_next;
        _voices[id] = (clip, loop, clip.Length);
        _ring[(int)(TotalPlayed % KeptPlays)] = clip.Name;
        TotalPlayed++;
        _counts[clip.Name] = _counts.GetValueOrDefault(clip.Name) + 1;
        return id;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public void SetVolume(int voice, float volume)
    {
    }

    public void Update(float unscaledDelta)
    {
        if (_voices.Count == 0)
        {
            return;
        }

        _ids.Clear();
        _ids.AddRange(_voices.Keys);
        for (var i = 0; i < _ids.Count; i++)
        {
            var v = _voices[_ids[i]];
            if (v.Loop)
            {
                continue;
            }

            v.Left -= unscaledDelta;
            if (v.Left <= 0)
            {
                _voices.Remove(_ids[i]);
            }
            else
            {
                _voices[_ids[i]] = v;
            }
        }
    }

    /// <summary>How often a clip of that name played, over every play (not only the kept ones).</summary>
    public long CountPlayed(string clipName) => _counts.GetValueOrDefault(clipName);

    /// <summary>Forgets what played; sounds still playing go on.</summary>
    public void ClearPlayed()
    {
        Array.Clear(_ring);
        _counts.Clear();
        TotalPlayed = 0;
    }

    private sealed class RecentPlays(HeadlessAudio audio) : IReadOnlyList<string>
    {
        public int Count => (int)Math.Min(audio.TotalPlayed, KeptPlays);

        public string this[int index]
        {
            get
            {
                ArgumentOutOfRangeException.ThrowIfNegative(index);
                ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
                var first = audio.TotalPlayed - Count;
                return audio._ring[(int)((first + index) % KeptPlays)];
            }
        }

        public IEnumerator<string> GetEnumerator()
        {
            for (var i = 0; i < Count; i++)
            {
                yield return this[i];
            }
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}

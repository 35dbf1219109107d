using Platform.Assets;

namespace Platform.Audio;

/// <summary>Sound output without a device: keeps the plays so tests can check which cues sounded.</summary>
public sealed class HeadlessAudio : IAudioOutput
{
    private readonly Dictionary<int, (AudioClip Clip, bool Loop, float Left)> _voices = new();
    private readonly List<int> _ids = new();
    private int _next;

    public List<string> Played { get; } = new();

    public int Play(AudioClip clip, bool loop, float volume)
    {
        var id = ++_next;
        _voices[id] = (clip, loop, clip.Length);
        Played.Add(clip.Name);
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

    public int CountPlayed(string clipName)
    {
        var n = 0;
        foreach (var p in Played)
        {
            if (p == clipName)
            {
                n++;
            }
        }

        return n;
    }
}

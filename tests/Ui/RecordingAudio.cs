/*
 * Stands in for sound output in UI tests: Play notes the clip's name, and the remaining calls have
 * no effect.
 */
using Platform.Assets;
using Platform.Audio;

namespace Tests.Ui;

/// <summary>An audio output that only records which clips were started.</summary>
internal sealed class RecordingAudio : IAudioOutput
{
    private int _next;

    public List<string> Played { get; } = new();

    /// <summary>
    /// Voices count up from 1, so 0 is never handed out. Loop and volume are not kept.
    /// </summary>
    public int Play(AudioClip clip, bool loop, float volume)
    {
        Played.Add(clip.Name);
        return ++_next;
    }

    public void Stop(int voice)
    {
    }

    public bool IsPlaying(int voice) => false;

    public void SetVolume(int voice, float volume)
    {
    }

    public void Update(float unscaledDelta)
    {
    }
}

/*
 * Plays sounds through the world's audio output and remembers one voice, the one begun by Play, so
 * that Stop and deactivation can end it.
 */
using Platform.Assets;
using Platform.Scene;

namespace Platform.Audio;

/// <summary>Plays a clip; it stops when its object is deactivated or destroyed.</summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>
    /// Voice number from the audio output; 0 means none is held.
    /// </summary>
    private int _voice;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnActivate { get; set; }

    public float Volume { get; set; } = 1f;

    public bool Mute { get; set; }

    public bool IsPlaying => _voice != 0 && World is { } w && w.Audio.IsPlaying(_voice);

    public void Play()
    {
        // An inactive source stays silent, since Deactivated, which would stop the voice, has
        // already run.
        if (Clip is null || World is null || !IsActiveAndEnabled)
        {
            return;
        }

        // Ends the earlier voice first; overwriting its number would leave a looping sound that
        // nothing here could stop.
        Stop();
        _voice = World.Audio.Play(Clip, Loop, Mute ? 0f : Volume);
    }

    public void PlayOneShot(AudioClip clip)
    {
        if (World is not null && IsActiveAndEnabled)
        {
            // The voice number is dropped, so one-shots can overlap and Stop does not reach them.
            World.Audio.Play(clip, loop: false, Mute ? 0f : Volume);
        }
    }

    public void Stop()
    {
        if (_voice != 0)
        {
            World?.Audio.Stop(_voice);
            _voice = 0;
        }
    }

    protected override void Activated()
    {
        if (PlayOnActivate)
        {
            Play();
        }
    }

    protected override void Deactivated() => Stop();
}

using Platform.Assets;

namespace Platform.Audio;

/// <summary>What a sound backend offers; voices are numbered by the backend, 0 means none.</summary>
public interface IAudioOutput
{
    int Play(AudioClip clip, bool loop, float volume);

    void Stop(int voice);

    bool IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Called once per frame to keep streams fed and finished voices recycled.</summary>
    void Update(float unscaledDelta);
}

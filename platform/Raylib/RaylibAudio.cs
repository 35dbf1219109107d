using System.Runtime.InteropServices;
using Platform.Assets;
using Platform.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// Sound through the audio device. Without a device every call does nothing, so a machine without sound
/// still runs the games. Each voice plays its own alias of the clip, so one clip can overlap itself;
/// looping voices restart when they run out.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    private readonly List<Voice> _voices = new();
    private readonly List<AudioClip> _clips = new();
    private readonly Action<Asset> _onUnloading;
    private readonly Log? _log;
    private int _nextVoice;

    public RaylibAudio(Log? log = null)
    {
        _log = log;
        _onUnloading = FreeClip;

        // Opening the device on a machine without sound makes the sound libraries print dozens of lines;
        // our one warning below says all of it.
        var alsa = QuietAlsa();
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        alsa?.Invoke();
        Available = IsAudioDeviceReady();
        if (!Available)
        {
            log?.Warning("No audio device; the games run silent.");
        }
    }

    public bool Available { get; private set; }

    // Sets a silent error handler in the system's sound library (the one the device code loads) and
    // returns how to put its own back; null where there is no such library.
    private static Action? QuietAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var lib)
            || !NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var export))
        {
            return null;
        }

        var set = (delegate* unmanaged<delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void>, int>)export;
        set(&IgnoreAlsaError);
        return () => set(null);
    }

    // The library's handler is variadic; the fixed arguments are all it needs to take.
    [UnmanagedCallersOnly]
    private static void IgnoreAlsaError(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }

    public int Play(AudioClip clip, bool loop, float volume)
    {
        if (!Available)
        {
            return 0;
        }

        var loaded = Load(clip);
        if (loaded is null || loaded.Failed)
        {
            return 0;
        }

        var alias = LoadSoundAlias(loaded.Sound);
        SetSoundVolume(alias, volume);
        PlaySound(alias);
        var id = ++_nextVoice;
        _voices.Add(new Voice(id, clip, alias, loop));
        return id;
    }

    public void Stop(int voice)
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].Id == voice)
            {
                Release(i);
                return;
            }
        }
    }

    public bool IsPlaying(int voice)
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].Id == voice)
            {
                return true;
            }
        }

        return false;
    }

    public void SetVolume(int voice, float volume)
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].Id == voice)
            {
                SetSoundVolume(_voices[i].Sound, volume);
                return;
            }
        }
    }

    public void Update(float unscaledDelta)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (IsSoundPlaying(v.Sound))
            {
                continue;
            }

            if (v.Loop)
            {
                PlaySound(v.Sound);
            }
            else
            {
                Release(i);
            }
        }
    }

    public void Dispose()
    {
        if (!Available)
        {
            return;
        }

        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            Release(i);
        }

        for (var i = _clips.Count - 1; i >= 0; i--)
        {
            var clip = _clips[i];
            clip.Unloading -= _onUnloading;
            FreeClip(clip);
        }

        CloseAudioDevice();
        Available = false;
    }

    private LoadedClip? Load(AudioClip clip)
    {
        if (clip.BackendHandle is LoadedClip done)
        {
            return done;
        }

        if (clip.IsUnloaded)
        {
            return null;
        }

        var wave = LoadWaveFromMemory(clip.Extension, clip.Encoded);
        var sound = default(Sound);
        if (IsWaveValid(wave))
        {
            sound = LoadSoundFromWave(wave);
            UnloadWave(wave);
        }
        else
        {
            _log?.Error($"Sound '{clip.Name}' ({clip.Extension}) could not be decoded; it will stay silent.");
        }

        var loaded = new LoadedClip(sound);
        clip.BackendHandle = loaded;
        clip.Unloading += _onUnloading;
        _clips.Add(clip);
        return loaded;
    }

    private void FreeClip(Asset asset)
    {
        // Voices of the clip go first: an alias must not outlive the sound it shares.
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].Clip == asset)
            {
                Release(i);
            }
        }

        if (asset.BackendHandle is LoadedClip { Failed: false } loaded)
        {
            UnloadSound(loaded.Sound);
        }

        asset.BackendHandle = null;
        _clips.Remove((AudioClip)asset);
    }

    private void Release(int index)
    {
        var v = _voices[index];
        StopSound(v.Sound);
        UnloadSoundAlias(v.Sound);
        _voices.RemoveAt(index);
    }

    private readonly record struct Voice(int Id, AudioClip Clip, Sound Sound, bool Loop);
}

using Raylib_cs;

namespace Platform.Raylib;

/// <summary>A clip's decoded sound, parked in the asset's backend handle; voices play aliases of it.</summary>
internal sealed class LoadedClip
{
    public LoadedClip(Sound sound)
    {
        Sound = sound;
    }

    public Sound Sound { get; }

    public bool Failed => Sound.FrameCount == 0;
}

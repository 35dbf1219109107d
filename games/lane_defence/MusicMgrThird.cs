/*
 * Finds the three audio sources among the sound object's children when it is created, and plays
 * the win or lose cue on request. Callers reach it through Instance, which can be null.
 */
using Platform.Audio;
using Platform.Scene;
using Shared;

namespace HotFix_NerrowThird;

/// <summary>The sound object's component: background, win and lose sources.</summary>
public sealed class MusicMgrThird : Behaviour
{
    private static MusicMgrThird? instance;

    public AudioSource? musicLose;

    public AudioSource? bgMusic;

    public AudioSource? musicWin;

    /// <summary>
    /// A destroyed component reads as null here, although the field still refers to it.
    /// </summary>
    public static MusicMgrThird? Instance => instance is { IsAlive: true } ? instance : null;

    public AudioSource? BgMusic() => bgMusic;

    /// <summary>"Win" or "Lose"; every other cue plays nothing. A cue whose child the sound object lacks fails.</summary>
    public void PlayMusic(MusicType type)
    {
        switch (type)
        {
            case MusicType.WinMusic:
                Source(musicWin, "Win").Play();
                break;
            case MusicType.LoseMusic:
                Source(musicLose, "Lose").Play();
                break;
        }
    }

    /// <summary>
    /// Created leaves a source null when its child is absent; the failure surfaces only here, when
    /// the cue is played.
    /// </summary>
    private AudioSource Source(AudioSource? source, string child) =>
        source ?? throw new InvalidOperationException($"MusicMgrThird: '{Name}' has no child \"{child}\" with an audio source.");

    protected override void Created()
    {
        // A living instance of the same world keeps its place; one that is dead or belongs to
        // another world is replaced.
        if (instance is not { IsAlive: true } || instance.World != World)
        {
            instance = this;
        }

        musicLose = SceneObject.FindChild("Lose")?.GetComponent<AudioSource>();
        bgMusic = SceneObject.FindChild("BgMusic")?.GetComponent<AudioSource>();
        musicWin = SceneObject.FindChild("Win")?.GetComponent<AudioSource>();
    }
}

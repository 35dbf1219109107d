/*
 * Looks up one audio source per cue among the sound object's children when the component is
 * created, then plays them on request by cue type. Callers reach it through the static Instance,
 * and some play a public source directly.
 */
using Platform.Audio;
using Platform.Scene;
using Shared;

namespace HotFix_Valdrin;

/// <summary>Plays the game's cues on the named child sources of the sound object.</summary>
public sealed class MusicMgr : Behaviour
{
    private static MusicMgr? instance;

    public AudioSource? musicLose;
    public AudioSource? musicOnClick;
    public AudioSource? musicAttack;
    public AudioSource? musicBomb;
    public AudioSource? bgMusic;
    public AudioSource? musicWin;
    public AudioSource? itemMusic;

    public static MusicMgr? Instance => Live.Of(instance);

    protected override void Created()
    {
        // While an earlier manager is live it stays the published one; a later manager still fills
        // its own sources.
        if (Instance is null)
        {
            instance = this;
        }

        musicLose = Source("Lose");
        musicOnClick = Source("OnClick");
        musicAttack = Source("Attack");
        musicBomb = Source("BombMusic");
        bgMusic = Source("BgMusic");
        musicWin = Source("Win");
        itemMusic = Source("ItemMusic");
    }

    public void PlayMusic(MusicType type)
    {
        // The background source has no case here and is reached through BgMusic(). An unlisted
        // type or a missing child yields null, which plays nothing.
        var source = type switch
        {
            MusicType.LoseMusic => musicLose,
            MusicType.ClickMusic => musicOnClick,
            MusicType.AttackMusic => musicAttack,
            MusicType.BombMusic => musicBomb,
            MusicType.WinMusic => musicWin,
            MusicType.ItemMusic => itemMusic,
            _ => null,
        };
        source?.Play();
    }

    public AudioSource? BgMusic() => bgMusic;

    private AudioSource? Source(string child) => SceneObject.FindChild(child)?.GetComponent<AudioSource>();
}

/*
 * Finds sound sources among the named children of its object and plays one on request. Created
 * fills one field per child and PlayMusic picks a field by cue, though a caller may also use a
 * source directly, as the hero does with attackMusic. Callers must expect Instance to be null.
 */
using Platform.Audio;
using Platform.Scene;

namespace HotFix_Zantor;

/// <summary>The sound object's cues: one sound source per named child.</summary>
public sealed class MusicSixthMgr : Behaviour
{
    private static MusicSixthMgr? _Instance;

    public AudioSource? musicLose;
    public AudioSource? bgMusic;
    public AudioSource? musicWin;
    public AudioSource? attackMusic;
    public AudioSource? attackEnemy;
    public AudioSource? buffMusic;
    public AudioSource? addTower;
    public AudioSource? cutTower;

    // One of another world (a closed host, an earlier test) counts as none, as a destroyed one does.
    public static MusicSixthMgr? Instance => _Instance is { IsAlive: true } i && i.World == Platform.World.Current ? i : null;

    protected override void Created()
    {
        // Tests the property rather than the field, so a destroyed registration or one from
        // another world is replaced, while a live one keeps its place.
        if (Instance is null)
        {
            _Instance = this;
        }

        musicLose = Source("Lose");
        bgMusic = Source("BgMusic");
        musicWin = Source("Win");
        attackMusic = Source("attackMusic");
        attackEnemy = Source("attackEnemy");
        buffMusic = Source("buffMusic");
        addTower = Source("addTower");
        cutTower = Source("cutTower");
    }

    public AudioSource? BgMusic() => bgMusic;

    public void PlayMusic(MusicSixthType type)
    {
        // The background music has no cue here; an unlisted value gives null and stays silent.
        var source = type switch
        {
            MusicSixthType.LoseMusic => musicLose,
            MusicSixthType.AttackMusic => attackMusic,
            MusicSixthType.WinMusic => musicWin,
            MusicSixthType.AttackEnemy => attackEnemy,
            MusicSixthType.AddTower => addTower,
            MusicSixthType.CutTower => cutTower,
            MusicSixthType.BuffMusic => buffMusic,
            _ => null,
        };
        if (source is null)
        {
            return;
        }

        source.Stop();
        source.Play();
    }

    /// <summary>
    /// Null when the child or its audio source is missing; PlayMusic then skips that cue.
    /// </summary>
    private AudioSource? Source(string child) => SceneObject.FindChild(child)?.GetComponent<AudioSource>();
}

/*
 * Numbers the music kinds from 1, so the default value 0 matches no member.
 */
namespace Shared;

public enum MusicType
{
    LoseMusic = 1,
    ClickMusic = 2,
    AttackMusic = 3,
    BombMusic = 4,
    WinMusic = 5,
    ItemMusic = 6,
}

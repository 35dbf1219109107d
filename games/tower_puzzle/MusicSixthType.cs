/*
 * Numbers the cues that PlayMusic maps to sound sources, from 1, so a default 0 plays nothing.
 */
namespace HotFix_Zantor;

public enum MusicSixthType
{
    LoseMusic = 1,
    AttackMusic = 2,
    WinMusic = 3,
    AttackEnemy = 4,
    AddTower = 5,
    CutTower = 6,
    BuffMusic = 7,
}

/*
 * Tells two kinds of tower apart; an unset value reads as Zantor.
 */
namespace HotFix_Zantor;

public enum TowerType
{
    Zantor = 0,
    EnemyTower = 1,
}

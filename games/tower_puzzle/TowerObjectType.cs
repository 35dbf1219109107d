/*
 * Kinds for the two sides of a floor; a new TowerData starts with Null on both.
 */
namespace HotFix_Zantor;

public enum TowerObjectType
{
    Null = 0,
    Props = 1,
    Enemy = 2,
}

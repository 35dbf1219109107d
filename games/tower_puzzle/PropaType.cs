/*
 * Numbers six prop kinds from 1: four arithmetic ones, a chest key and a chest.
 */
namespace HotFix_Zantor;

public enum PropaType
{
    Subtraction = 1,
    Addition = 2,
    Multiplication = 3,
    Division = 4,
    ChestKey = 5,
    Chest = 6,
}

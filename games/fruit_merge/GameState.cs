/*
 * Phases of a play; touches steer the held fruit only in Runing, which CreateNewFruit sets.
 */
namespace HotFix_Project;

public enum GameState
{
    Ready = 0,
    Runing = 1,
    GameOver = 2,
}

namespace Tests.CarPuzzle;

/// <summary>One slide of a solution: car <see cref="Car"/> (0 is the player's) from first cell <see cref="From"/> to <see cref="To"/>.</summary>
public readonly record struct SolverMove(int Car, int From, int To);

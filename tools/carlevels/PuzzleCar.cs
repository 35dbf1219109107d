namespace CarLevels;

/// <summary>A car of a generated board: its fixed line (row or column), its length and whether it slides along the row.</summary>
public readonly record struct PuzzleCar(bool Horizontal, int Line, int Length);

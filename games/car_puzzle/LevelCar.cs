namespace CarPuzzle;

/// <summary>What one code of a level file builds: template stem, local centre and axis.</summary>
public readonly record struct LevelCar(string Template, float X, float Y, int CarType, bool Horizontal);

using System.Numerics;

namespace CarPuzzle;

/// <summary>One car of a board as it was built; a restart builds the board again from these.</summary>
public sealed class CarInfo
{
    public string name = string.Empty;

    public Vector3 position;

    public int carType;

    public bool upAndDown;

    public bool letfAndRight;
}

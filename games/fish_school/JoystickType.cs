namespace FishSchool;

public enum JoystickType
{
    /// <summary>Fixed and always shown.</summary>
    Normal = 0,

    /// <summary>Hidden until pressed, then shown where pressed.</summary>
    PosCanChange = 1,

    /// <summary>As <see cref="PosCanChange"/>, and dragged along when the finger goes beyond the rim.</summary>
    FollowMove = 2,
}

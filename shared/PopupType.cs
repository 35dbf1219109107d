namespace Shared;

public enum PopupType
{
    /// <summary>A short toast text.</summary>
    Ordinary = 1,

    /// <summary>A text description panel.</summary>
    Resident = 2,
}

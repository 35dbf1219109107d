namespace Platform;

/// <summary>Where a world system runs among the others: its band, then its key within the band.</summary>
public readonly record struct SystemOrder(SystemPhase Phase, int Key = 0) : IComparable<SystemOrder>
{
    public int CompareTo(SystemOrder other) => Phase != other.Phase ? Phase.CompareTo(other.Phase) : Key.CompareTo(other.Key);
}

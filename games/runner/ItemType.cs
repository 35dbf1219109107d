namespace Runner;

/// <summary>The kinds an item row's <c>Type</c> holds.</summary>
public enum ItemType
{
    None = 0,
    Barrier = 1,
    Monster = 2,
    Prop = 3,
    Start = 4,
    End = 5,
    Coin = 6,
}

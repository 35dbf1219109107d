namespace HotFix_Zantor;

/// <summary>What stands on the two sides of a floor; nothing creates one.</summary>
public sealed class TowerData
{
    public TowerObjectType leftType;

    public int leftBody;

    public TowerObjectType rightType;

    public int rightBody;
}

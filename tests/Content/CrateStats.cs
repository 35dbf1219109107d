namespace Tests.Content;

/// <summary>A nested plain value on a template component; one member per naming style.</summary>
[Serializable]
public sealed class CrateStats
{
    public int Hp { get; set; }

    public float armor;
}

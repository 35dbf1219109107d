namespace HotFix_Zantor;

/// <summary>The bool parameters of the hero's and the enemies' animation controllers.</summary>
public static class AnimatorHash
{
    public const string IsAttack = "IsAttack";
    public const string IsRun = "IsRun";
    public const string IsDie = "IsDie";
}

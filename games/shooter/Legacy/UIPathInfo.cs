namespace HotFix_Valdrin.Legacy;

/// <summary>The two fixed panel paths.</summary>
public static class UIPathInfo
{
    public static readonly UIPathData UICanvas1 = new("UICanvas1");
    public static readonly UIPathData UICanvas2 = new("UICanvas2");
}

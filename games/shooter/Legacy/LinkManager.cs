/*
 * Hands the fixed paths to UILoadManager, which loads or reuses the panel; without a living
 * manager nothing happens.
 */
namespace HotFix_Valdrin.Legacy;

/// <summary>Opens the two fixed panels.</summary>
public static class LinkManager
{
    public static void OnOpenCanvas1() => UILoadManager.ShowUI(UIPathInfo.UICanvas1);

    public static void OnOpenCanvas2(object? param) => UILoadManager.ShowUI(UIPathInfo.UICanvas2, static (_, _) => { }, param);
}

namespace HotFix_Valdrin;

/// <summary>The screens' sorting orders; a larger order draws above a smaller one.</summary>
public static class SortOrderKelvane
{
    public static int Game_Main = 1;
    public static int Main_View = 2;
    public static int UI_Main = 3;
    public static int UI_Main2 = 4;
    public static int UI_Popup = 5;
    public static int UI_Tip = 6;
}

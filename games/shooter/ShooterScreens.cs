/*
 * Each row is plain data that a screen's class passes on when it builds its object, so placement
 * and drawing order are decided here. The orders are copied from SortOrderKelvane when this class
 * initialises; assigning those fields later does not move a row. A row's parent is looked up by
 * name at build time, and a screen whose parent is not found stays unparented.
 */
namespace HotFix_Valdrin;

/// <summary>The screen table: every screen of the game is built from one of these rows by <see cref="ScreenPanel.Build"/>.</summary>
public static class ShooterScreens
{
    public const string Package = "ValdrinSkins";
    public const string MenuRoot = "UIObject";
    public const string BattleRoot = "ObjectUI";

    /// <summary>
    /// The null order becomes 0 when the screen is built, which puts it below Game_Main at 1.
    /// </summary>
    public static readonly ScreenRow MainScreen = new("MainUIPoint", MenuRoot, "MainUIView", null, false);
    public static readonly ScreenRow ChapterPopup = new("CheckWin", MenuRoot, "CheckWin", SortOrderKelvane.Game_Main, false);
    public static readonly ScreenRow LevelPopover = new("LevelPopover", MenuRoot, "LevelPopover", SortOrderKelvane.UI_Main2, true);
    public static readonly ScreenRow PropsPopover = new("PropsPopover", MenuRoot, "PropsPopover", SortOrderKelvane.UI_Popup, true);
    public static readonly ScreenRow RoleSelection = new("RoleSelection", MenuRoot, "LoopList", SortOrderKelvane.UI_Main2, false);
    public static readonly ScreenRow SettingView = new("SettingView", MenuRoot, "SettingView", SortOrderKelvane.UI_Main, true);
    /// <summary>
    /// Guide copies this row and replaces only the component: Guide(3) asks for "GuideLayer3" but
    /// keeps this name, parent, order and sizing.
    /// </summary>
    public static readonly ScreenRow GuideLayer = new("GuideLayer", MenuRoot, "GuideLayer", SortOrderKelvane.UI_Popup, true);
    public static readonly ScreenRow BoxDetails = new("BoxDetails", MenuRoot, "BoxDetails", SortOrderKelvane.UI_Popup, false);
    /// <summary>
    /// The null parent skips the lookup, so this text does not hang under the menu or battle root.
    /// </summary>
    public static readonly ScreenRow TextDes = new("TextDes", null, "TextDes", SortOrderKelvane.UI_Tip, false);
    public static readonly ScreenRow TextPopup = new("TextPopup", null, "TextPopup", SortOrderKelvane.UI_Tip, false);
    public static readonly ScreenRow GameWin = new("GameWin", BattleRoot, "GameWin", SortOrderKelvane.UI_Main2, true);
    public static readonly ScreenRow GameLose = new("GameLose", BattleRoot, "GameLose", SortOrderKelvane.UI_Main2, true);
    public static readonly ScreenRow GameStop = new("GameStop", BattleRoot, "GameStop", SortOrderKelvane.UI_Main2, true);

    /// <summary>The guide overlay of a step: its component carries the step number.</summary>
    public static ScreenRow Guide(int step) => GuideLayer with { Component = "GuideLayer" + step };
}

/*
 * The constructor builds the screen, wires its two buttons and fills the two texts from the hero
 * table, using the hero id in Player_Gameclass.playerleading. A screen that could not be built
 * leaves checkPop and panel null, and the wiring, text and closing calls then do nothing.
 */
using cfg.item;
using Platform.Ui;

namespace HotFix_Valdrin;

/// <summary>The chosen hero's figures, and the way to the hero shop.</summary>
public sealed class SettingViewKelvane
{
    public SettingViewKelvane()
    {
        var screen = ScreenPanel.Build(ShooterScreens.SettingView);
        checkPop = screen;
        panel = screen?.panel;
        UiBind.Wire(panel, "closeButton", Close);
        UiBind.Wire(panel, "selectButton", CreateRole);
        var roles = RoleJsonConfig.Instance.GetRole();
        if (!roles.DataMap.TryGetValue(Player_Gameclass.playerleading, out var role))
        {
            // A hero the table lacks leaves the texts as the layout has them; the buttons still work.
            Platform.World.Current?.Log.Error($"SettingView: no hero {Player_Gameclass.playerleading} in the hero table.");
            // Leaving here is harmless to the buttons only because both were wired above the
            // lookup.
            return;
        }

        UiBind.SetText(panel, "leftText", LeftText(role));
        UiBind.SetText(panel, "rightText", RightText(role));
    }

    public ScreenPanel? checkPop { get; }

    public UiComponent? panel { get; }

    /// <summary>
    /// Any attribute other than PHYSICAL_ATTACK is shown as magic. The invariant culture keeps a
    /// fractional figure's decimal point the same on every device.
    /// </summary>
    public static string LeftText(cfg.data.RoleDataConfig role) => string.Format(
        System.Globalization.CultureInfo.InvariantCulture,
        "角色属性：<font color='#ec7f3d'>{0}</font>\n攻击力：<font color = '#ec7f3d'>{1}</font>\n攻击速度：<font color = '#ec7f3d'>{2}</font> ",
        role.AttackAttribute == AttackType.PHYSICAL_ATTACK ? "物理" : "魔法",
        role.AttackPower,
        role.AttackSpeed);

    /// <summary>
    /// The table's figures are printed as they stand with a percent sign added, so a rate of 25
    /// reads "25%".
    /// </summary>
    public static string RightText(cfg.data.RoleDataConfig role) => string.Format(
        System.Globalization.CultureInfo.InvariantCulture,
        "暴击率：<font color = '#ec7f3d'>{0}%</font>\n暴击伤害：<font color = '#ec7f3d'>{1}%</font>",
        role.CriticalHitRate,
        role.CriticalDamage);

    public void CreateRole()
    {
        _ = new RoleSelectionKelvane();
        Close();
    }

    public void Close() => checkPop?.Close();
}

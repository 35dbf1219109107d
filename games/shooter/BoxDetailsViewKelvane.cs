/*
 * Opens the details screen straight from the constructor, which looks the chest's row up by id,
 * builds the screen and fills it from that row; Close passes on to the screen kept in checkPop.
 */
using Platform.Ui;

namespace HotFix_Valdrin;

/// <summary>A treasure chest's name, text and picture, for a chest that cannot be opened (yet, or again).</summary>
public sealed class BoxDetailsViewKelvane
{
    public BoxDetailsViewKelvane(int chestId)
    {
        boxIndex = chestId;
        treasureChestConfig = DataManager.Instance.tables.TreasureChest.Get(chestId);
        // Build can give null; checkPop and panel are then null too, the picture is skipped and
        // Close does nothing.
        var screen = ScreenPanel.Build(ShooterScreens.BoxDetails);
        checkPop = screen;
        panel = screen?.panel;
        UiBind.Wire(panel, "closeButton", Close);
        UiBind.SetText(panel, "title", treasureChestConfig.Name);
        UiBind.SetText(panel, "content", treasureChestConfig.Details);
        if (panel?.GetChild("icon") is UiLoader icon)
        {
            icon.Url = DataManager.IconPath + treasureChestConfig.Icon;
        }
    }

    public int boxIndex { get; }

    public cfg.data.TreasureChestConfig treasureChestConfig { get; }

    public ScreenPanel? checkPop { get; }

    public UiComponent? panel { get; }

    public void Close() => checkPop?.Close();
}

/*
 * Pairs package addresses with factories in the current UiSystem, so components made for those
 * addresses come out as the typed binding classes.
 */
using Platform.Ui;

namespace BaseSkins;

/// <summary>Registers each binding as the type the toolkit makes for its address; nothing in the game calls <see cref="BindAll"/>.</summary>
public static class BaseSkinsBinder
{
    public static void BindAll()
    {
        // Throws before the first registration, so a call without a toolkit leaves nothing half
        // bound. The registrations go only to the toolkit that is current at the time of the call.
        var ui = UiSystem.Current ?? throw new InvalidOperationException("No user-interface toolkit in the current world to bind the package types with.");
        // The factories are handed over without being called, and being static they capture no
        // state from this method.
        ui.RegisterComponentType(UI_GuideView.URL, static () => new UI_GuideView());
        ui.RegisterComponentType(UI_Hand.URL, static () => new UI_Hand());
        ui.RegisterComponentType(UI_GameWin.URL, static () => new UI_GameWin());
        ui.RegisterComponentType(UI_GameLose.URL, static () => new UI_GameLose());
        ui.RegisterComponentType(UI_TopUI.URL, static () => new UI_TopUI());
        ui.RegisterComponentType(UI_WarningView.URL, static () => new UI_WarningView());
        ui.RegisterComponentType(UI_PriceNum.URL, static () => new UI_PriceNum());
        ui.RegisterComponentType(UI_TextPopup.URL, static () => new UI_TextPopup());
        ui.RegisterComponentType(UI_ShopList.URL, static () => new UI_ShopList());
        ui.RegisterComponentType(UI_ButtonShop.URL, static () => new UI_ButtonShop());
        ui.RegisterComponentType(UI_GMViewSixth.URL, static () => new UI_GMViewSixth());
    }
}

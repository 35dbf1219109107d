namespace BaseSkins;

/// <summary>The type to make for each address of the package; nothing in the game calls <see cref="BindAll"/>.</summary>
public static class BaseSkinsBinder
{
    public static readonly Dictionary<string, Type> Bindings = new(StringComparer.Ordinal);

    public static void BindAll()
    {
        Bindings[UI_GuideView.URL] = typeof(UI_GuideView);
        Bindings[UI_Hand.URL] = typeof(UI_Hand);
        Bindings[UI_GameWin.URL] = typeof(UI_GameWin);
        Bindings[UI_GameLose.URL] = typeof(UI_GameLose);
        Bindings[UI_TopUI.URL] = typeof(UI_TopUI);
        Bindings[UI_WarningView.URL] = typeof(UI_WarningView);
        Bindings[UI_PriceNum.URL] = typeof(UI_PriceNum);
        Bindings[UI_TextPopup.URL] = typeof(UI_TextPopup);
        Bindings[UI_ShopList.URL] = typeof(UI_ShopList);
        Bindings[UI_ButtonShop.URL] = typeof(UI_ButtonShop);
        Bindings[UI_GMViewSixth.URL] = typeof(UI_GMViewSixth);
    }
}

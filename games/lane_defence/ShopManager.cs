using Platform.Scene;

namespace HotFix_NerrowThird;

/// <summary>Carried by templates; the shop list itself is <see cref="ShopItemThird"/>.</summary>
public sealed class ShopManager : Behaviour
{
    public void RefreshShop()
    {
    }
}

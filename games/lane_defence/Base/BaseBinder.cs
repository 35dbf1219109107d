using Platform.Ui;

namespace Base;

/// <summary>Registers <see cref="UI_TopUI"/> for its address, the same as the "BaseSkins" one; nothing in the game calls <see cref="BindAll"/>.</summary>
public static class BaseBinder
{
    public static void BindAll()
    {
        var ui = UiSystem.Current ?? throw new InvalidOperationException("No user-interface toolkit in the current world to bind the package types with.");
        ui.RegisterComponentType(UI_TopUI.URL, static () => new UI_TopUI());
    }
}

using Platform.Ui;

namespace ZantorSkins;

/// <summary>Registers each binding as the type the toolkit makes for its address; nothing in the game calls <see cref="BindAll"/>.</summary>
public static class ZantorSkinsBinder
{
    public static void BindAll()
    {
        var ui = UiSystem.Current ?? throw new InvalidOperationException("No user-interface toolkit in the current world to bind the package types with.");
        ui.RegisterComponentType(UI_Props.URL, static () => new UI_Props());
        ui.RegisterComponentType(UI_GMViewCSix.URL, static () => new UI_GMViewCSix());
        ui.RegisterComponentType(UI_GameWin.URL, static () => new UI_GameWin());
        ui.RegisterComponentType(UI_GameLose.URL, static () => new UI_GameLose());
        ui.RegisterComponentType(UI_TitleCom.URL, static () => new UI_TitleCom());
    }
}

using Platform.Ui;

namespace ZantorSkins;

/// <summary>The package item "Props" with its elements taken by position; nothing in the game creates one.</summary>
public sealed class UI_Props : UiComponent
{
    public const string URL = "ui://bz2c6vsedvx76d";

    public UiLoader? m_icon;

    public UiText? m_title;

    public static UI_Props? CreateInstance() => ZantorSkinsItem.Create(new UI_Props(), "Props")?.ConstructFromChildren();

    private UI_Props ConstructFromChildren()
    {
        m_icon = GetChildAt(0) as UiLoader;
        m_title = GetChildAt(1) as UiText;
        return this;
    }
}

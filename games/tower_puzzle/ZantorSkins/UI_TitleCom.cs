using Platform.Ui;

namespace ZantorSkins;

/// <summary>The package item "TitleCom" with its elements taken by position; nothing in the game creates one.</summary>
public sealed class UI_TitleCom : UiComponent
{
    public const string URL = "ui://bz2c6vsevoe16c";

    public UiButton? m_reset;

    public static UI_TitleCom? CreateInstance() => ZantorSkinsItem.Create(new UI_TitleCom(), "TitleCom")?.ConstructFromChildren();

    private UI_TitleCom ConstructFromChildren()
    {
        m_reset = GetChildAt(3) as UiButton;
        return this;
    }
}

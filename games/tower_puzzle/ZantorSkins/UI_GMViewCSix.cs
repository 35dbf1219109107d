using Platform.Ui;

namespace ZantorSkins;

/// <summary>The package item "GMViewCSix" with its elements taken by position; nothing in the game creates one.</summary>
public sealed class UI_GMViewCSix : UiComponent
{
    public const string URL = "ui://bz2c6vsefr528o";

    public UiButton? m_gmButton;

    public UiTextInput? m_input;

    public UiButton? m_startgame;

    public UiGroup? m_gmView;

    public static UI_GMViewCSix? CreateInstance() => ZantorSkinsItem.Create(new UI_GMViewCSix(), "GMViewCSix")?.ConstructFromChildren();

    private UI_GMViewCSix ConstructFromChildren()
    {
        m_gmButton = GetChildAt(0) as UiButton;
        m_input = GetChildAt(2) as UiTextInput;
        m_startgame = GetChildAt(3) as UiButton;
        m_gmView = GetChildAt(4) as UiGroup;
        return this;
    }
}

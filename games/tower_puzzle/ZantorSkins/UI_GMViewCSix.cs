using Platform.Ui;

namespace ZantorSkins;

/// <summary>The package item "GMViewCSix" with its elements taken by position; the toolkit makes it for its address once <see cref="ZantorSkinsBinder.BindAll"/> has run, which nothing in the game does.</summary>
public sealed class UI_GMViewCSix : UiComponent
{
    public const string URL = "ui://bz2c6vsefr528o";

    public UiButton? m_gmButton;

    public UiTextInput? m_input;

    public UiButton? m_startgame;

    public UiGroup? m_gmView;

    public static UI_GMViewCSix? CreateInstance() => ZantorSkinsItem.Create("GMViewCSix", static () => new UI_GMViewCSix());

    protected override void Constructed()
    {
        m_gmButton = GetChildAt(0) as UiButton;
        m_input = GetChildAt(2) as UiTextInput;
        m_startgame = GetChildAt(3) as UiButton;
        m_gmView = GetChildAt(4) as UiGroup;
    }
}

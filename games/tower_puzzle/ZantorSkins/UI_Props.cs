using Platform.Ui;

namespace ZantorSkins;

/// <summary>The package item "Props" with its elements taken by position; the toolkit makes it for its address once <see cref="ZantorSkinsBinder.BindAll"/> has run, which nothing in the game does.</summary>
public sealed class UI_Props : UiComponent
{
    public const string URL = "ui://bz2c6vsedvx76d";

    public UiLoader? m_icon;

    public UiText? m_title;

    public static UI_Props? CreateInstance() => ZantorSkinsItem.Create("Props", static () => new UI_Props());

    protected override void Constructed()
    {
        m_icon = GetChildAt(0) as UiLoader;
        m_title = GetChildAt(1) as UiText;
    }
}

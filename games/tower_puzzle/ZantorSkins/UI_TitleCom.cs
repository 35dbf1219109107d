using Platform.Ui;

namespace ZantorSkins;

/// <summary>The package item "TitleCom" with its elements taken by position; the toolkit makes it for its address once <see cref="ZantorSkinsBinder.BindAll"/> has run, which nothing in the game does.</summary>
public sealed class UI_TitleCom : UiComponent
{
    public const string URL = "ui://bz2c6vsevoe16c";

    public UiButton? m_reset;

    public static UI_TitleCom? CreateInstance() => ZantorSkinsItem.Create("TitleCom", static () => new UI_TitleCom());

    protected override void Constructed()
    {
        m_reset = GetChildAt(3) as UiButton;
    }
}

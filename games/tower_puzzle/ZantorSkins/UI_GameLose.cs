using Platform.Ui;

namespace ZantorSkins;

/// <summary>The package item "GameLose" with its elements taken by position; the toolkit makes it for its address once <see cref="ZantorSkinsBinder.BindAll"/> has run, which nothing in the game does.</summary>
public sealed class UI_GameLose : UiComponent
{
    public const string URL = "ui://bz2c6vseh0w33v";

    public UiButton? m_buttonAgain;

    public UiMovieClip? m_lose1;

    public UiMovieClip? m_lose2;

    public static UI_GameLose? CreateInstance() => ZantorSkinsItem.Create("GameLose", static () => new UI_GameLose());

    protected override void Constructed()
    {
        m_buttonAgain = GetChildAt(1) as UiButton;
        m_lose1 = GetChildAt(3) as UiMovieClip;
        m_lose2 = GetChildAt(4) as UiMovieClip;
    }
}

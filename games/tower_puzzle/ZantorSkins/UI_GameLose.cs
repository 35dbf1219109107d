using Platform.Ui;

namespace ZantorSkins;

/// <summary>The package item "GameLose" with its elements taken by position; nothing in the game creates one.</summary>
public sealed class UI_GameLose : UiComponent
{
    public const string URL = "ui://bz2c6vseh0w33v";

    public UiButton? m_buttonAgain;

    public UiMovieClip? m_lose1;

    public UiMovieClip? m_lose2;

    public static UI_GameLose? CreateInstance() => ZantorSkinsItem.Create(new UI_GameLose(), "GameLose")?.ConstructFromChildren();

    private UI_GameLose ConstructFromChildren()
    {
        m_buttonAgain = GetChildAt(1) as UiButton;
        m_lose1 = GetChildAt(3) as UiMovieClip;
        m_lose2 = GetChildAt(4) as UiMovieClip;
        return this;
    }
}

using Platform.Ui;

namespace ZantorSkins;

/// <summary>The package item "GameWin" with its elements taken by position; nothing in the game creates one.</summary>
public sealed class UI_GameWin : UiComponent
{
    public const string URL = "ui://bz2c6vseh0w33u";

    public UiButton? m_buttonStart;

    public UiText? m_coin;

    public UiMovieClip? m_win1;

    public UiMovieClip? m_win2;

    public static UI_GameWin? CreateInstance() => ZantorSkinsItem.Create(new UI_GameWin(), "GameWin")?.ConstructFromChildren();

    private UI_GameWin ConstructFromChildren()
    {
        m_buttonStart = GetChildAt(1) as UiButton;
        m_coin = GetChildAt(3) as UiText;
        m_win1 = GetChildAt(6) as UiMovieClip;
        m_win2 = GetChildAt(7) as UiMovieClip;
        return this;
    }
}

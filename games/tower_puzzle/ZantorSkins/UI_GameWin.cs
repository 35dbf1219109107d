using Platform.Ui;

namespace ZantorSkins;

/// <summary>The package item "GameWin" with its elements taken by position; the toolkit makes it for its address once <see cref="ZantorSkinsBinder.BindAll"/> has run, which nothing in the game does.</summary>
public sealed class UI_GameWin : UiComponent
{
    public const string URL = "ui://bz2c6vseh0w33u";

    public UiButton? m_buttonStart;

    public UiText? m_coin;

    public UiMovieClip? m_win1;

    public UiMovieClip? m_win2;

    public static UI_GameWin? CreateInstance() => ZantorSkinsItem.Create("GameWin", static () => new UI_GameWin());

    protected override void Constructed()
    {
        m_buttonStart = GetChildAt(1) as UiButton;
        m_coin = GetChildAt(3) as UiText;
        m_win1 = GetChildAt(6) as UiMovieClip;
        m_win2 = GetChildAt(7) as UiMovieClip;
    }
}

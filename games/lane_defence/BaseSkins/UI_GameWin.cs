using Platform.Ui;

namespace BaseSkins;

/// <summary>
/// Typed access to the package component "GameWin" of "BaseSkins" by child position: the package's contract.
/// The toolkit makes it for its address once the package's binder has run, which nothing in the game does.
/// </summary>
public sealed class UI_GameWin : UiComponent
{
    public const string URL = "ui://bz2c6vseh0w33u";

    /// <summary>Each bound member: its name, its child position and the element type there.</summary>
    public static readonly (string Name, int Position, Type Kind)[] Members =
    [
        ("m_buttonStart", 1, typeof(UiButton)),
        ("m_coin", 3, typeof(UiText)),
        ("m_win1", 5, typeof(UiMovieClip)),
        ("m_win2", 6, typeof(UiMovieClip)),
    ];

    public UiButton? m_buttonStart;

    public UiText? m_coin;

    public UiMovieClip? m_win1;

    public UiMovieClip? m_win2;

    public static UI_GameWin? CreateInstance() =>
        UiSystem.Current?.CreateComponent("BaseSkins", "GameWin", static () => new UI_GameWin());

    private UiElement? Child(int position) => position < ChildCount ? GetChildAt(position) : null;

    protected override void Constructed()
    {
        m_buttonStart = Child(1) as UiButton;
        m_coin = Child(3) as UiText;
        m_win1 = Child(5) as UiMovieClip;
        m_win2 = Child(6) as UiMovieClip;
    }
}

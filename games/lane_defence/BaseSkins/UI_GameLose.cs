using Platform.Ui;

namespace BaseSkins;

/// <summary>
/// Typed access to the package component "GameLose" of "BaseSkins" by child position: the package's contract.
/// The toolkit makes it for its address once the package's binder has run, which nothing in the game does.
/// </summary>
public sealed class UI_GameLose : UiComponent
{
    public const string URL = "ui://bz2c6vseh0w33v";

    /// <summary>Each bound member: its name, its child position and the element type there.</summary>
    public static readonly (string Name, int Position, Type Kind)[] Members =
    [
        ("m_lose1", 2, typeof(UiMovieClip)),
        ("m_lose2", 3, typeof(UiMovieClip)),
        ("m_buttonAgain", 4, typeof(UiButton)),
    ];

    public UiMovieClip? m_lose1;

    public UiMovieClip? m_lose2;

    public UiButton? m_buttonAgain;

    public static UI_GameLose? CreateInstance() =>
        UiSystem.Current?.CreateComponent("BaseSkins", "GameLose", static () => new UI_GameLose());

    private UiElement? Child(int position) => position < ChildCount ? GetChildAt(position) : null;

    protected override void Constructed()
    {
        m_lose1 = Child(2) as UiMovieClip;
        m_lose2 = Child(3) as UiMovieClip;
        m_buttonAgain = Child(4) as UiButton;
    }
}

using Platform.Ui;

namespace BaseSkins;

/// <summary>
/// Typed access to the package component "GMViewSixth" of "BaseSkins" by child position: the package's contract.
/// The toolkit makes it for its address once the package's binder has run, which nothing in the game does.
/// </summary>
public sealed class UI_GMViewSixth : UiComponent
{
    public const string URL = "ui://bz2c6vsew1me9s";

    /// <summary>Each bound member: its name, its child position and the element type there.</summary>
    public static readonly (string Name, int Position, Type Kind)[] Members =
    [
        ("m_gmButton", 0, typeof(UiButton)),
        ("m_input", 2, typeof(UiTextInput)),
        ("m_startgame", 3, typeof(UiButton)),
        ("m_gmView", 4, typeof(UiGroup)),
    ];

    public UiButton? m_gmButton;

    public UiTextInput? m_input;

    public UiButton? m_startgame;

    public UiGroup? m_gmView;

    public static UI_GMViewSixth? CreateInstance() =>
        UiSystem.Current?.CreateComponent("BaseSkins", "GMViewSixth", static () => new UI_GMViewSixth());

    private UiElement? Child(int position) => position < ChildCount ? GetChildAt(position) : null;

    protected override void Constructed()
    {
        m_gmButton = Child(0) as UiButton;
        m_input = Child(2) as UiTextInput;
        m_startgame = Child(3) as UiButton;
        m_gmView = Child(4) as UiGroup;
    }
}

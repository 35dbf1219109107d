using Platform.Ui;

namespace Base;

/// <summary>
/// Typed access to the package component "TopUI" of "Base" by child position: the package's contract.
/// The toolkit makes it for its address once the package's binder has run, which nothing in the game does.
/// </summary>
public sealed class UI_TopUI : UiComponent
{
    public const string URL = "ui://bz2c6vseh0w3h";

    /// <summary>Each bound member: its name, its child position and the element type there.</summary>
    public static readonly (string Name, int Position, Type Kind)[] Members =
    [
        ("m_coin", 2, typeof(UiText)),
        ("m_check", 4, typeof(UiText)),
        ("m_wava", 5, typeof(UiText)),
    ];

    public UiText? m_coin;

    public UiText? m_check;

    public UiText? m_wava;

    public static UI_TopUI? CreateInstance() =>
        UiSystem.Current?.CreateComponent("Base", "TopUI", static () => new UI_TopUI());

    private UiElement? Child(int position) => position < ChildCount ? GetChildAt(position) : null;

    protected override void Constructed()
    {
        m_coin = Child(2) as UiText;
        m_check = Child(4) as UiText;
        m_wava = Child(5) as UiText;
    }
}

using Platform.Ui;

namespace BaseSkins;

/// <summary>
/// Typed access to the package component "PriceNum" of "BaseSkins" by child position: the package's contract.
/// The toolkit makes it for its address once the package's binder has run, which nothing in the game does.
/// </summary>
public sealed class UI_PriceNum : UiComponent
{
    public const string URL = "ui://bz2c6vsejm784t";

    /// <summary>Each bound member: its name, its child position and the element type there.</summary>
    public static readonly (string Name, int Position, Type Kind)[] Members =
    [
        ("m_groupCoin", 2, typeof(UiGroup)),
        ("m_title", 3, typeof(UiText)),
    ];

    public UiGroup? m_groupCoin;

    public UiText? m_title;

    public static UI_PriceNum? CreateInstance() =>
        UiSystem.Current?.CreateComponent("BaseSkins", "PriceNum", static () => new UI_PriceNum());

    private UiElement? Child(int position) => position < ChildCount ? GetChildAt(position) : null;

    protected override void Constructed()
    {
        m_groupCoin = Child(2) as UiGroup;
        m_title = Child(3) as UiText;
    }
}

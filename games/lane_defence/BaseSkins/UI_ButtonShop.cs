using Platform.Ui;

namespace BaseSkins;

/// <summary>
/// Typed access to the package component "ButtonShop" of "BaseSkins" by child position: the package's contract.
/// The toolkit makes it for its address once the package's binder has run, which nothing in the game does.
/// </summary>
public sealed class UI_ButtonShop : UiButton
{
    public const string URL = "ui://bz2c6vselcl34a";

    /// <summary>Each bound member: its name, its child position and the element type there.</summary>
    public static readonly (string Name, int Position, Type Kind)[] Members =
    [
        ("m_type", 2, typeof(UiText)),
        ("m_unlock", 3, typeof(UiImage)),
        ("m_coin", 4, typeof(UiText)),
    ];

    public UiText? m_type;

    public UiImage? m_unlock;

    public UiText? m_coin;

    public static UI_ButtonShop? CreateInstance() =>
        UiSystem.Current?.CreateComponent("BaseSkins", "ButtonShop", static () => new UI_ButtonShop());

    private UiElement? Child(int position) => position < ChildCount ? GetChildAt(position) : null;

    protected override void Constructed()
    {
        m_type = Child(2) as UiText;
        m_unlock = Child(3) as UiImage;
        m_coin = Child(4) as UiText;
    }
}

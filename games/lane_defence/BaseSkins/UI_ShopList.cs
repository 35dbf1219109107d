using Platform.Ui;

namespace BaseSkins;

/// <summary>
/// Typed access to the package component "ShopList" of "BaseSkins" by child position: the package's contract.
/// The toolkit makes it for its address once the package's binder has run, which nothing in the game does.
/// </summary>
public sealed class UI_ShopList : UiComponent
{
    public const string URL = "ui://bz2c6vselcl349";

    /// <summary>Each bound member: its name, its child position and the element type there.</summary>
    public static readonly (string Name, int Position, Type Kind)[] Members =
    [
        ("m_list", 0, typeof(UiList)),
    ];

    public UiList? m_list;

    public static UI_ShopList? CreateInstance() =>
        UiSystem.Current?.CreateComponent("BaseSkins", "ShopList", static () => new UI_ShopList());

    private UiElement? Child(int position) => position < ChildCount ? GetChildAt(position) : null;

    protected override void Constructed()
    {
        m_list = Child(0) as UiList;
    }
}

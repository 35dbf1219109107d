using Platform.Ui;

namespace BaseSkins;

/// <summary>
/// Typed access to the package component "WarningView" of "BaseSkins" by child position: the package's contract.
/// The toolkit makes it for its address once the package's binder has run, which nothing in the game does. The transitions t0 and t1 have no counterpart in the toolkit and are not bound.
/// </summary>
public sealed class UI_WarningView : UiComponent
{
    public const string URL = "ui://bz2c6vsejm784c";

    /// <summary>Each bound member: its name, its child position and the element type there.</summary>
    public static readonly (string Name, int Position, Type Kind)[] Members =
    [
        ("m_title", 3, typeof(UiText)),
    ];

    public UiText? m_title;

    public static UI_WarningView? CreateInstance() =>
        UiSystem.Current?.CreateComponent("BaseSkins", "WarningView", static () => new UI_WarningView());

    private UiElement? Child(int position) => position < ChildCount ? GetChildAt(position) : null;

    protected override void Constructed()
    {
        m_title = Child(3) as UiText;
    }
}

using Platform.Ui;

namespace BaseSkins;

/// <summary>
/// Typed access to the package component "Hand" of "BaseSkins" by child position: the package's contract.
/// The toolkit makes it for its address once the package's binder has run, which nothing in the game does. The transition t2 has no counterpart in the toolkit and is not bound.
/// </summary>
public sealed class UI_Hand : UiComponent
{
    public const string URL = "ui://bz2c6vseb8m75c";

    /// <summary>Each bound member: its name, its child position and the element type there.</summary>
    public static readonly (string Name, int Position, Type Kind)[] Members =
    [
        ("m_content", 3, typeof(UiText)),
    ];

    public UiText? m_content;

    public static UI_Hand? CreateInstance() =>
        UiSystem.Current?.CreateComponent("BaseSkins", "Hand", static () => new UI_Hand());

    private UiElement? Child(int position) => position < ChildCount ? GetChildAt(position) : null;

    protected override void Constructed()
    {
        m_content = Child(3) as UiText;
    }
}

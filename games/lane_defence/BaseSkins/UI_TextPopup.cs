using Platform.Ui;

namespace BaseSkins;

/// <summary>
/// Typed access to the package component "TextPopup" of "BaseSkins" by child position: the package's contract.
/// The toolkit makes it for its address once the package's binder has run, which nothing in the game does.
/// </summary>
public sealed class UI_TextPopup : UiComponent
{
    public const string URL = "ui://bz2c6vselcl348";

    /// <summary>Each bound member: its name, its child position and the element type there.</summary>
    public static readonly (string Name, int Position, Type Kind)[] Members =
    [
        ("m_content", 1, typeof(UiText)),
    ];

    public UiText? m_content;

    public static UI_TextPopup? CreateInstance() =>
        UiSystem.Current?.CreateComponent("BaseSkins", "TextPopup", static () => new UI_TextPopup());

    private UiElement? Child(int position) => position < ChildCount ? GetChildAt(position) : null;

    protected override void Constructed()
    {
        m_content = Child(1) as UiText;
    }
}

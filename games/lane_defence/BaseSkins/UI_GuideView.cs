using Platform.Ui;

namespace BaseSkins;

/// <summary>
/// Typed access to the package component "GuideView" of "BaseSkins" by child position: the package's contract.
/// The toolkit makes it for its address once the package's binder has run, which nothing in the game does.
/// </summary>
public sealed class UI_GuideView : UiComponent
{
    public const string URL = "ui://bz2c6vseb8m74x";

    /// <summary>Each bound member: its name, its child position and the element type there.</summary>
    public static readonly (string Name, int Position, Type Kind)[] Members =
    [
        ("m_light", 1, typeof(UiMovieClip)),
        ("m_button", 2, typeof(UiImage)),
        ("m_content", 4, typeof(UiText)),
    ];

    public UiMovieClip? m_light;

    public UiImage? m_button;

    public UiText? m_content;

    public static UI_GuideView? CreateInstance() =>
        UiSystem.Current?.CreateComponent("BaseSkins", "GuideView", static () => new UI_GuideView());

    private UiElement? Child(int position) => position < ChildCount ? GetChildAt(position) : null;

    protected override void Constructed()
    {
        m_light = Child(1) as UiMovieClip;
        m_button = Child(2) as UiImage;
        m_content = Child(4) as UiText;
    }
}

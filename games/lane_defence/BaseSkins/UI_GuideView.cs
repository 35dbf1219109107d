using Platform.Ui;

namespace BaseSkins;

/// <summary>
/// Typed access to the package component "GuideView" of "BaseSkins" by child position: the package's contract.
/// It wraps the component the toolkit built, since the toolkit makes its own element types.
/// </summary>
public sealed class UI_GuideView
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

    public UiComponent? Component { get; private set; }

    public static UI_GuideView? CreateInstance() =>
        UiSystem.Current?.CreateComponent("BaseSkins", "GuideView") is { } component ? ConstructFromXML(component) : null;

    public static UI_GuideView ConstructFromXML(UiComponent component)
    {
        var binding = new UI_GuideView { Component = component };
        binding.Bind(component);
        return binding;
    }

    private static UiElement? Child(UiComponent component, int position) =>
        position < component.ChildCount ? component.GetChildAt(position) : null;

    private void Bind(UiComponent component)
    {
        m_light = Child(component, 1) as UiMovieClip;
        m_button = Child(component, 2) as UiImage;
        m_content = Child(component, 4) as UiText;
    }
}

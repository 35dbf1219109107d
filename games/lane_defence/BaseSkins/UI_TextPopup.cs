using Platform.Ui;

namespace BaseSkins;

/// <summary>
/// Typed access to the package component "TextPopup" of "BaseSkins" by child position: the package's contract.
/// It wraps the component the toolkit built, since the toolkit makes its own element types.
/// </summary>
public sealed class UI_TextPopup
{
    public const string URL = "ui://bz2c6vselcl348";

    /// <summary>Each bound member: its name, its child position and the element type there.</summary>
    public static readonly (string Name, int Position, Type Kind)[] Members =
    [
        ("m_content", 1, typeof(UiText)),
    ];

    public UiText? m_content;

    public UiComponent? Component { get; private set; }

    public static UI_TextPopup? CreateInstance() =>
        UiSystem.Current?.CreateComponent("BaseSkins", "TextPopup") is { } component ? ConstructFromXML(component) : null;

    public static UI_TextPopup ConstructFromXML(UiComponent component)
    {
        var binding = new UI_TextPopup { Component = component };
        binding.Bind(component);
        return binding;
    }

    private static UiElement? Child(UiComponent component, int position) =>
        position < component.ChildCount ? component.GetChildAt(position) : null;

    private void Bind(UiComponent component)
    {
        m_content = Child(component, 1) as UiText;
    }
}

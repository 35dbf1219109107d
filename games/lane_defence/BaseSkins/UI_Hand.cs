using Platform.Ui;

namespace BaseSkins;

/// <summary>
/// Typed access to the package component "Hand" of "BaseSkins" by child position: the package's contract.
/// It wraps the component the toolkit built, since the toolkit makes its own element types. The transition t2 has no counterpart in the toolkit and is not bound.
/// </summary>
public sealed class UI_Hand
{
    public const string URL = "ui://bz2c6vseb8m75c";

    /// <summary>Each bound member: its name, its child position and the element type there.</summary>
    public static readonly (string Name, int Position, Type Kind)[] Members =
    [
        ("m_content", 3, typeof(UiText)),
    ];

    public UiText? m_content;

    public UiComponent? Component { get; private set; }

    public static UI_Hand? CreateInstance() =>
        UiSystem.Current?.CreateComponent("BaseSkins", "Hand") is { } component ? ConstructFromXML(component) : null;

    public static UI_Hand ConstructFromXML(UiComponent component)
    {
        var binding = new UI_Hand { Component = component };
        binding.Bind(component);
        return binding;
    }

    private static UiElement? Child(UiComponent component, int position) =>
        position < component.ChildCount ? component.GetChildAt(position) : null;

    private void Bind(UiComponent component)
    {
        m_content = Child(component, 3) as UiText;
    }
}

using Platform.Ui;

namespace BaseSkins;

/// <summary>
/// Typed access to the package component "WarningView" of "BaseSkins" by child position: the package's contract.
/// It wraps the component the toolkit built, since the toolkit makes its own element types. The transitions t0 and t1 have no counterpart in the toolkit and are not bound.
/// </summary>
public sealed class UI_WarningView
{
    public const string URL = "ui://bz2c6vsejm784c";

    /// <summary>Each bound member: its name, its child position and the element type there.</summary>
    public static readonly (string Name, int Position, Type Kind)[] Members =
    [
        ("m_title", 3, typeof(UiText)),
    ];

    public UiText? m_title;

    public UiComponent? Component { get; private set; }

    public static UI_WarningView? CreateInstance() =>
        UiSystem.Current?.CreateComponent("BaseSkins", "WarningView") is { } component ? ConstructFromXML(component) : null;

    public static UI_WarningView ConstructFromXML(UiComponent component)
    {
        var binding = new UI_WarningView { Component = component };
        binding.Bind(component);
        return binding;
    }

    private static UiElement? Child(UiComponent component, int position) =>
        position < component.ChildCount ? component.GetChildAt(position) : null;

    private void Bind(UiComponent component)
    {
        m_title = Child(component, 3) as UiText;
    }
}

using Platform.Ui;

namespace BaseSkins;

/// <summary>
/// Typed access to the package component "TopUI" of "BaseSkins" by child position: the package's contract.
/// It wraps the component the toolkit built, since the toolkit makes its own element types.
/// </summary>
public sealed class UI_TopUI
{
    public const string URL = "ui://bz2c6vseh0w3h";

    /// <summary>Each bound member: its name, its child position and the element type there.</summary>
    public static readonly (string Name, int Position, Type Kind)[] Members =
    [
        ("m_coin", 2, typeof(UiText)),
        ("m_check", 4, typeof(UiText)),
        ("m_wava", 5, typeof(UiText)),
    ];

    public UiText? m_coin;

    public UiText? m_check;

    public UiText? m_wava;

    public UiComponent? Component { get; private set; }

    public static UI_TopUI? CreateInstance() =>
        UiSystem.Current?.CreateComponent("BaseSkins", "TopUI") is { } component ? ConstructFromXML(component) : null;

    public static UI_TopUI ConstructFromXML(UiComponent component)
    {
        var binding = new UI_TopUI { Component = component };
        binding.Bind(component);
        return binding;
    }

    private static UiElement? Child(UiComponent component, int position) =>
        position < component.ChildCount ? component.GetChildAt(position) : null;

    private void Bind(UiComponent component)
    {
        m_coin = Child(component, 2) as UiText;
        m_check = Child(component, 4) as UiText;
        m_wava = Child(component, 5) as UiText;
    }
}

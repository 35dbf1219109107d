using Platform.Ui;

namespace BaseSkins;

/// <summary>
/// Typed access to the package component "GMViewSixth" of "BaseSkins" by child position: the package's contract.
/// It wraps the component the toolkit built, since the toolkit makes its own element types.
/// </summary>
public sealed class UI_GMViewSixth
{
    public const string URL = "ui://bz2c6vsew1me9s";

    /// <summary>Each bound member: its name, its child position and the element type there.</summary>
    public static readonly (string Name, int Position, Type Kind)[] Members =
    [
        ("m_gmButton", 0, typeof(UiButton)),
        ("m_input", 2, typeof(UiTextInput)),
        ("m_startgame", 3, typeof(UiButton)),
        ("m_gmView", 4, typeof(UiGroup)),
    ];

    public UiButton? m_gmButton;

    public UiTextInput? m_input;

    public UiButton? m_startgame;

    public UiGroup? m_gmView;

    public UiComponent? Component { get; private set; }

    public static UI_GMViewSixth? CreateInstance() =>
        UiSystem.Current?.CreateComponent("BaseSkins", "GMViewSixth") is { } component ? ConstructFromXML(component) : null;

    public static UI_GMViewSixth ConstructFromXML(UiComponent component)
    {
        var binding = new UI_GMViewSixth { Component = component };
        binding.Bind(component);
        return binding;
    }

    private static UiElement? Child(UiComponent component, int position) =>
        position < component.ChildCount ? component.GetChildAt(position) : null;

    private void Bind(UiComponent component)
    {
        m_gmButton = Child(component, 0) as UiButton;
        m_input = Child(component, 2) as UiTextInput;
        m_startgame = Child(component, 3) as UiButton;
        m_gmView = Child(component, 4) as UiGroup;
    }
}

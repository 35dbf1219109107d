using Platform.Ui;

namespace BaseSkins;

/// <summary>
/// Typed access to the package component "PriceNum" of "BaseSkins" by child position: the package's contract.
/// It wraps the component the toolkit built, since the toolkit makes its own element types.
/// </summary>
public sealed class UI_PriceNum
{
    public const string URL = "ui://bz2c6vsejm784t";

    /// <summary>Each bound member: its name, its child position and the element type there.</summary>
    public static readonly (string Name, int Position, Type Kind)[] Members =
    [
        ("m_groupCoin", 2, typeof(UiGroup)),
        ("m_title", 3, typeof(UiText)),
    ];

    public UiGroup? m_groupCoin;

    public UiText? m_title;

    public UiComponent? Component { get; private set; }

    public static UI_PriceNum? CreateInstance() =>
        UiSystem.Current?.CreateComponent("BaseSkins", "PriceNum") is { } component ? ConstructFromXML(component) : null;

    public static UI_PriceNum ConstructFromXML(UiComponent component)
    {
        var binding = new UI_PriceNum { Component = component };
        binding.Bind(component);
        return binding;
    }

    private static UiElement? Child(UiComponent component, int position) =>
        position < component.ChildCount ? component.GetChildAt(position) : null;

    private void Bind(UiComponent component)
    {
        m_groupCoin = Child(component, 2) as UiGroup;
        m_title = Child(component, 3) as UiText;
    }
}

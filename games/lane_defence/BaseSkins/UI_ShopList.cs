using Platform.Ui;

namespace BaseSkins;

/// <summary>
/// Typed access to the package component "ShopList" of "BaseSkins" by child position: the package's contract.
/// It wraps the component the toolkit built, since the toolkit makes its own element types.
/// </summary>
public sealed class UI_ShopList
{
    public const string URL = "ui://bz2c6vselcl349";

    /// <summary>Each bound member: its name, its child position and the element type there.</summary>
    public static readonly (string Name, int Position, Type Kind)[] Members =
    [
        ("m_list", 0, typeof(UiList)),
    ];

    public UiList? m_list;

    public UiComponent? Component { get; private set; }

    public static UI_ShopList? CreateInstance() =>
        UiSystem.Current?.CreateComponent("BaseSkins", "ShopList") is { } component ? ConstructFromXML(component) : null;

    public static UI_ShopList ConstructFromXML(UiComponent component)
    {
        var binding = new UI_ShopList { Component = component };
        binding.Bind(component);
        return binding;
    }

    private static UiElement? Child(UiComponent component, int position) =>
        position < component.ChildCount ? component.GetChildAt(position) : null;

    private void Bind(UiComponent component)
    {
        m_list = Child(component, 0) as UiList;
    }
}

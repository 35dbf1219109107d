using Platform.Ui;

namespace BaseSkins;

/// <summary>
/// Typed access to the package component "ButtonShop" of "BaseSkins" by child position: the package's contract.
/// It wraps the component the toolkit built, since the toolkit makes its own element types.
/// </summary>
public sealed class UI_ButtonShop
{
    public const string URL = "ui://bz2c6vselcl34a";

    /// <summary>Each bound member: its name, its child position and the element type there.</summary>
    public static readonly (string Name, int Position, Type Kind)[] Members =
    [
        ("m_type", 2, typeof(UiText)),
        ("m_unlock", 3, typeof(UiImage)),
        ("m_coin", 4, typeof(UiText)),
    ];

    public UiText? m_type;

    public UiImage? m_unlock;

    public UiText? m_coin;

    public UiComponent? Component { get; private set; }

    public static UI_ButtonShop? CreateInstance() =>
        UiSystem.Current?.CreateComponent("BaseSkins", "ButtonShop") is { } component ? ConstructFromXML(component) : null;

    public static UI_ButtonShop ConstructFromXML(UiComponent component)
    {
        var binding = new UI_ButtonShop { Component = component };
        binding.Bind(component);
        return binding;
    }

    private static UiElement? Child(UiComponent component, int position) =>
        position < component.ChildCount ? component.GetChildAt(position) : null;

    private void Bind(UiComponent component)
    {
        m_type = Child(component, 2) as UiText;
        m_unlock = Child(component, 3) as UiImage;
        m_coin = Child(component, 4) as UiText;
    }
}

using Platform.Ui;

namespace BaseSkins;

/// <summary>
/// Typed access to the package component "GameLose" of "BaseSkins" by child position: the package's contract.
/// It wraps the component the toolkit built, since the toolkit makes its own element types.
/// </summary>
public sealed class UI_GameLose
{
    public const string URL = "ui://bz2c6vseh0w33v";

    /// <summary>Each bound member: its name, its child position and the element type there.</summary>
    public static readonly (string Name, int Position, Type Kind)[] Members =
    [
        ("m_lose1", 2, typeof(UiMovieClip)),
        ("m_lose2", 3, typeof(UiMovieClip)),
        ("m_buttonAgain", 4, typeof(UiButton)),
    ];

    public UiMovieClip? m_lose1;

    public UiMovieClip? m_lose2;

    public UiButton? m_buttonAgain;

    public UiComponent? Component { get; private set; }

    public static UI_GameLose? CreateInstance() =>
        UiSystem.Current?.CreateComponent("BaseSkins", "GameLose") is { } component ? ConstructFromXML(component) : null;

    public static UI_GameLose ConstructFromXML(UiComponent component)
    {
        var binding = new UI_GameLose { Component = component };
        binding.Bind(component);
        return binding;
    }

    private static UiElement? Child(UiComponent component, int position) =>
        position < component.ChildCount ? component.GetChildAt(position) : null;

    private void Bind(UiComponent component)
    {
        m_lose1 = Child(component, 2) as UiMovieClip;
        m_lose2 = Child(component, 3) as UiMovieClip;
        m_buttonAgain = Child(component, 4) as UiButton;
    }
}

using Platform.Ui;

namespace BaseSkins;

/// <summary>
/// Typed access to the package component "GameWin" of "BaseSkins" by child position: the package's contract.
/// It wraps the component the toolkit built, since the toolkit makes its own element types.
/// </summary>
public sealed class UI_GameWin
{
    public const string URL = "ui://bz2c6vseh0w33u";

    /// <summary>Each bound member: its name, its child position and the element type there.</summary>
    public static readonly (string Name, int Position, Type Kind)[] Members =
    [
        ("m_buttonStart", 1, typeof(UiButton)),
        ("m_coin", 3, typeof(UiText)),
        ("m_win1", 5, typeof(UiMovieClip)),
        ("m_win2", 6, typeof(UiMovieClip)),
    ];

    public UiButton? m_buttonStart;

    public UiText? m_coin;

    public UiMovieClip? m_win1;

    public UiMovieClip? m_win2;

    public UiComponent? Component { get; private set; }

    public static UI_GameWin? CreateInstance() =>
        UiSystem.Current?.CreateComponent("BaseSkins", "GameWin") is { } component ? ConstructFromXML(component) : null;

    public static UI_GameWin ConstructFromXML(UiComponent component)
    {
        var binding = new UI_GameWin { Component = component };
        binding.Bind(component);
        return binding;
    }

    private static UiElement? Child(UiComponent component, int position) =>
        position < component.ChildCount ? component.GetChildAt(position) : null;

    private void Bind(UiComponent component)
    {
        m_buttonStart = Child(component, 1) as UiButton;
        m_coin = Child(component, 3) as UiText;
        m_win1 = Child(component, 5) as UiMovieClip;
        m_win2 = Child(component, 6) as UiMovieClip;
    }
}

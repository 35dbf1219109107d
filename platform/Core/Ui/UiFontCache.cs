namespace Platform.Ui;

/// <summary>A text's resolved font, kept until the name or the system's packages and fonts change, so drawing resolves nothing.</summary>
internal sealed class UiFontCache
{
    private string? _name;
    private UiSystem? _system;
    private int _stamp = -1;
    private UiFont _font;

    public UiFont Get(UiSystem system, string? name)
    {
        if (!ReferenceEquals(system, _system) || _stamp != system.Stamp || !string.Equals(name, _name, StringComparison.Ordinal))
        {
            _font = system.ResolveTextFont(name);
            _system = system;
            _stamp = system.Stamp;
            _name = name;
        }

        return _font;
    }
}

namespace Base;

/// <summary>The type to make for each address of the package; nothing in the game calls <see cref="BindAll"/>.</summary>
public static class BaseBinder
{
    public static readonly Dictionary<string, Type> Bindings = new(StringComparer.Ordinal);

    public static void BindAll()
    {
        Bindings[UI_TopUI.URL] = typeof(UI_TopUI);
    }
}

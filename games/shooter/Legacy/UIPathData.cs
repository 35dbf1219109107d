namespace HotFix_Valdrin.Legacy;

/// <summary>The name of an older panel, also the name of its built-in resource; every name is registered once, the first path wins.</summary>
public sealed class UIPathData
{
    public static readonly Dictionary<string, UIPathData> dicName = new(StringComparer.Ordinal);

    public UIPathData(string name)
    {
        dName = name;
        dicName.TryAdd(name, this);
    }

    public string dName { get; }

    public bool IsPush { get; set; } = true;

    public float UIRootScale { get; set; } = 1f;

    public bool IsCloseAllUI { get; set; }

    public static UIPathData? GetByName(string name) => dicName.TryGetValue(name, out var path) ? path : null;

    public static void ClearData() => dicName.Clear();
}

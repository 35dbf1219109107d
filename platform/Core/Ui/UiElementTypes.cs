namespace Platform.Ui;

/// <summary>
/// The element types a package may name in "type": the keys each reads beside the shared ones, and its
/// reader. A new type is its description class and one row here.
/// </summary>
internal static class UiElementTypes
{
    /// <summary>The keys every element takes, whatever its type.</summary>
    public static readonly string[] Shared =
        ["type", "name", "rect", "size", "position", "pivot", "scale", "alpha", "visible", "touchable", "grey", "data"];

    private static readonly Dictionary<string, (string[] Keys, Func<UiPackageReader, UiElementDef> Read)> Rows = new(StringComparer.Ordinal)
    {
        ["component"] = (UiComponentDef.Keys, UiComponentDef.Read),
        ["group"] = (UiGroupDef.Keys, UiGroupDef.Read),
        ["image"] = (UiImageDef.Keys, UiImageDef.Read),
        ["text"] = (UiTextDef.Keys, UiTextDef.Read),
        ["button"] = (UiButtonDef.Keys, UiButtonDef.Read),
        ["movieclip"] = (UiMovieClipDef.Keys, UiMovieClipDef.Read),
        ["loader"] = (UiLoaderDef.Keys, UiLoaderDef.Read),
        ["list"] = (UiListDef.Keys, UiListDef.Read),
        ["progress"] = (UiProgressBarDef.Keys, UiProgressBarDef.Read),
        ["input"] = (UiTextInputDef.Keys, UiTextInputDef.Read),
    };

    public static bool TryGet(string type, out string[] keys, out Func<UiPackageReader, UiElementDef> read)
    {
        if (Rows.TryGetValue(type, out var row))
        {
            (keys, read) = row;
            return true;
        }

        keys = [];
        read = null!;
        return false;
    }
}

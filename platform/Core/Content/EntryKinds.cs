/*
 * Translates kinds to their manifest words for writing and back for reading. The two switches must
 * stay in step: a kind missing from ToName throws when written, and one missing from TryParse
 * makes BundleManifest reject the entry as unknown.
 */
namespace Platform.Content;

/// <summary>The manifest spelling of <see cref="EntryKind"/>.</summary>
public static class EntryKinds
{
    public static string ToName(EntryKind kind) => kind switch
    {
        EntryKind.Template => "template",
        EntryKind.Sprite => "sprite",
        EntryKind.Texture => "texture",
        EntryKind.Sound => "sound",
        EntryKind.Font => "font",
        EntryKind.Text => "text",
        EntryKind.UiPackage => "uipackage",
        EntryKind.Material => "material",
        EntryKind.Animation => "animation",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>
    /// Matching is exact and case-sensitive, so "Sprite" and null both fail. On failure kind is set
    /// to the default, which equals Template, so callers must test the result before using it.
    /// </summary>
    public static bool TryParse(string? name, out EntryKind kind)
    {
        switch (name)
        {
            case "template": kind = EntryKind.Template; return true;
            case "sprite": kind = EntryKind.Sprite; return true;
            case "texture": kind = EntryKind.Texture; return true;
            case "sound": kind = EntryKind.Sound; return true;
            case "font": kind = EntryKind.Font; return true;
            case "text": kind = EntryKind.Text; return true;
            case "uipackage": kind = EntryKind.UiPackage; return true;
            case "material": kind = EntryKind.Material; return true;
            case "animation": kind = EntryKind.Animation; return true;
            default: kind = default; return false;
        }
    }
}

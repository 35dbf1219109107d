using cfg.Sixth;
using Platform;
using Platform.Assets;
using Platform.Content;
using Platform.Scene;
using Platform.Ui;
using Shared;

namespace HotFix_Zantor;

/// <summary>Game 6's bundle, opened once and kept open; every template of the game comes through <see cref="Load"/>.</summary>
public sealed class ResoureSixthMgr : Singleton<ResoureSixthMgr>
{
    public const string FontName = "Source Han Serif SC";

    public static string IMAGE_PATH = "Image/";

    public Bundle? ZantorAB;

    public string ABName = "zantorab";

    /// <summary>Opens the bundle if needed and registers its font with the toolkit (again at every entry).</summary>
    public void LoadAB()
    {
        var bundle = Open();
        if (UiSystem.Current is { } ui && bundle.Contains(FontName, EntryKind.Font))
        {
            ui.RegisterFont(FontName, bundle.LoadFont(FontName));
        }
    }

    public SceneObject? Load(ResourceType type, string name)
    {
        var bundle = Open();
        return bundle.Contains(name, EntryKind.Template) ? bundle.LoadTemplate(name) : null;
    }

    public Sprite? LoadSprite(string path, string name)
    {
        var bundle = Open();
        return bundle.Contains(name, EntryKind.Sprite) ? bundle.LoadSprite(name) : null;
    }

    public FontAsset? LoadFont() => Open() is var b && b.Contains(FontName, EntryKind.Font) ? b.LoadFont(FontName) : null;

    public static string? FontReplace(FontColorType type) => type switch
    {
        FontColorType.RED => "ui://ZantorSkins/font_red",
        FontColorType.WHITE => "ui://ZantorSkins/font_white",
        FontColorType.GREEN => "ui://ZantorSkins/font_green",
        _ => null,
    };

    /// <summary>The program's built-in template at the kind's folder followed by <paramref name="path"/>; none when that is no template.</summary>
    public SceneObject? Load1(ResourceType type, string path)
    {
        var world = World.Current ?? throw new InvalidOperationException("No current world.");
        return world.Resources.LoadTemplate(BuiltInPath(type, path));
    }

    public static string BuiltInPath(ResourceType type, string path) => type switch
    {
        ResourceType.Role => "Role/",
        ResourceType.Enemy => "Enemy/",
        ResourceType.UIScene => "UI/Scene/",
        ResourceType.UIWindow => "UI/Window/",
        ResourceType.Image => "Image/",
        _ => string.Empty,
    } + path;

    /// <summary>The open bundle, opened first if needed (without registering the font).</summary>
    public Bundle Bundle() => Open();

    // Kept open for the process; a world with another data folder (a second host, a test) opens its own file.
    private Bundle Open()
    {
        var world = World.Current ?? throw new InvalidOperationException("No current world.");
        var path = world.PersistentDataPath + "/" + ABName;
        if (ZantorAB is { IsLoaded: true } open && open.FilePath == Path.GetFullPath(path))
        {
            return open;
        }

        ZantorAB = Platform.Content.Bundle.FindOpen(path) ?? Platform.Content.Bundle.Open(path);
        return ZantorAB;
    }
}

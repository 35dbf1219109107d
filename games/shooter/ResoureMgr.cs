using cfg.item;
using Platform;
using Platform.Assets;
using Platform.Content;
using Platform.Scene;
using Platform.Ui;
using Shared;

namespace HotFix_Valdrin;

/// <summary>Holds the game's bundle for the process; the bundle itself is unloaded at every release and reopened at the next entry.</summary>
public sealed class ResoureMgr : Singleton<ResoureMgr>
{
    public const string FontName = "Source Han Serif SC";

    public static string IMAGE_PATH = "Image/";

    public string ABName = "resourcepackc01";

    public Bundle? ResourcesAB;

    /// <summary>The bundle while it is open.</summary>
    public Bundle? Live => ResourcesAB is { IsLoaded: true } b ? b : null;

    /// <summary>Opens the bundle when it is not open, then registers its font with the toolkit.</summary>
    public void LoadAB()
    {
        var bundle = Open();
        var ui = World.Current is { } world ? UiSystem.Install(world) : null;
        if (ui is not null && bundle.Contains(FontName, EntryKind.Font))
        {
            ui.RegisterFont(FontName, bundle.LoadFont(FontName));
        }
    }

    /// <summary>The template named <paramref name="path"/>; the kind does not matter. Callers clone it.</summary>
    public SceneObject Load(ResourceType type, string path)
    {
        _ = type;
        var bundle = Open();
        if (!bundle.Contains(path, EntryKind.Template))
        {
            throw new KeyNotFoundException($"The bundle '{ABName}' has no template '{path}'.");
        }

        return bundle.LoadTemplate(path);
    }

    /// <summary>A sprite of the open bundle; the folder does not matter.</summary>
    public Sprite? LoadSprite(string path, string name)
    {
        _ = path;
        var bundle = Live;
        return bundle is not null && bundle.Contains(name, EntryKind.Sprite) ? bundle.LoadSprite(name) : null;
    }

    /// <summary>The program's built-in template at the kind's folder followed by <paramref name="path"/>; none when that is no template.</summary>
    public SceneObject? Load1(ResourceType type, string path)
    {
        var world = World.Current ?? throw new InvalidOperationException("No current world.");
        return world.Resources.LoadTemplate(BuiltInPath(type, path));
    }

    public static string BuiltInPath(ResourceType type, string path) => type switch
    {
        ResourceType.Role => "Player/",
        ResourceType.Enemy => "preinstall_enemy/",
        ResourceType.UIScene => "UI/Scene/",
        ResourceType.UIWindow => "UI/Window/",
        ResourceType.Image => "Image/",
        ResourceType.MapObject => "UI/",
        ResourceType.BOX => "BOX/",
        ResourceType.Bullet => "preinstall_butlle/",
        ResourceType.Voice => "UIvoice/",
        _ => string.Empty,
    } + path;

    public static string? FontReplace(FontType type) => type switch
    {
        FontType.GREEN_FONT => "ui://ValdrinSkins/Green_number",
        FontType.RED_FONT => "ui://ValdrinSkins/Red_number",
        FontType.WHITE_FONT => "ui://ValdrinSkins/white_number",
        FontType.YELLOW_FONT => "ui://ValdrinSkins/Yellow_number",
        _ => null,
    };

    private Bundle Open()
    {
        if (Live is { } open)
        {
            return open;
        }

        var world = World.Current ?? throw new InvalidOperationException("No current world to open the bundle in.");
        var path = Path.Combine(world.PersistentDataPath, ABName);
        ResourcesAB = Bundle.FindOpen(path) ?? Bundle.Open(path);
        return ResourcesAB;
    }
}

using Platform;
using Platform.Assets;
using Platform.Content;
using Platform.Scene;
using Platform.Ui;
using Shared;

namespace HotFix_NerrowThird;

/// <summary>Game 2's only way to its bundle "ombrelab", which it opens at each entry and unloads at each release.</summary>
public sealed class ResoureMgrThird : Singleton<ResoureMgrThird>
{
    public const string FontName = "Source Han Serif SC";

    public static string IMAGE_PATH = "Image/";

    public string ABName = "ombrelab";

    /// <summary>Kept after the unload; an unloaded bundle counts as none.</summary>
    public Bundle? OmbrelAB;

    public bool IsAlive => OmbrelAB is { IsLoaded: true };

    /// <summary>Opens the bundle when none is alive and registers its font with the toolkit again.</summary>
    public void LoadAB()
    {
        var world = World.Current ?? throw new InvalidOperationException("No current world.");
        OpenIfNeeded(world);
        var font = OmbrelAB!.LoadFont(FontName);
        UiSystem.Install(world).RegisterFont(FontName, font);
    }

    /// <summary>The bundle's template of that name, or null; the kind is only a label.</summary>
    public SceneObject? Load(ResourceType type, string path)
    {
        var world = World.Current ?? throw new InvalidOperationException("No current world.");
        if (!IsAlive)
        {
            try
            {
                OpenIfNeeded(world);
            }
            catch (BundleException e)
            {
                world.Log.Error($"ResoureMgrThird: {e.Message}");
                return null;
            }
        }

        return OmbrelAB!.Contains(path, EntryKind.Template) ? OmbrelAB.LoadTemplate(path) : null;
    }

    /// <summary>The held bundle's sprite of that name; the folder text plays no part.</summary>
    public Sprite? LoadSprite(string path, string name)
    {
        if (!IsAlive)
        {
            throw new InvalidOperationException($"The bundle '{ABName}' is not open.");
        }

        return OmbrelAB!.Contains(name, EntryKind.Sprite) ? OmbrelAB.LoadSprite(name) : null;
    }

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
        ResourceType.Bullet => "Bullet/",
        ResourceType.UI => "UI/",
        _ => string.Empty,
    } + path;

    /// <summary>Unregisters the font and removes the package while the bundle is loaded, then unloads it.</summary>
    public void Release(World world, string? packageName)
    {
        if (!IsAlive)
        {
            return;
        }

        var ui = world.GetSystem<UiSystem>();
        ui?.UnregisterFont(FontName);
        if (packageName is not null)
        {
            ui?.RemovePackage(packageName);
        }
    }

    public void Unload()
    {
        if (IsAlive)
        {
            OmbrelAB!.Unload(true);
        }
    }

    private void OpenIfNeeded(World world)
    {
        if (IsAlive)
        {
            return;
        }

        var path = world.PersistentDataPath + "/" + ABName;
        OmbrelAB = Bundle.FindOpen(path) ?? Bundle.Open(path);
    }
}

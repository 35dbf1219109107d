using Platform.Scene;
using Platform.Ui;

namespace HotFix_Zantor;

/// <summary>Where game 6 puts its package components: labels on its scene objects and its screens.</summary>
public static class SixthPanels
{
    /// <summary>A component of "ZantorSkins" for a scene object, drawn with the given sorting order.</summary>
    public static UiComponent? Put(SceneObject host, string component, int sortingOrder)
    {
        var ui = UiSystem.Current;
        var made = ui?.CreateComponent(GameAppSixth.PackageName, component);
        if (made is null)
        {
            return null;
        }

        // Until panels follow scene objects, screens (the objects without a sprite) sit on the root.
        if (host.GetComponent<Platform.Rendering.SpriteRenderer>() is null && host.Name is "topui" or "GameWin" or "GameLose" or "GMViewCSix")
        {
            ui!.Root.AddChild(made);
        }

        return made;
    }

    /// <summary>Takes a component off the screen.</summary>
    public static void Remove(UiComponent? component) => component?.Dispose();

    /// <summary>The picture of a "ui://Package/item" address, or null.</summary>
    public static Platform.Assets.Texture? Picture(string url) => UiSystem.Current?.GetItemByUrl(url)?.Texture;
}

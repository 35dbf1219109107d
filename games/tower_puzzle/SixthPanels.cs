using System.Numerics;
using Platform.Scene;
using Platform.Ui;

namespace HotFix_Zantor;

/// <summary>How game 6 puts its package components on its scene objects: labels that follow them, and screens.</summary>
public static class SixthPanels
{
    /// <summary>A label of "ZantorSkins" centred on the object's place in the window, every frame.</summary>
    public static UiComponent? Label(SceneObject host, string component, int sortingOrder)
    {
        var made = Put(host, GameAppSixth.PackageName, component, sortingOrder, follow: true);
        if (made is not null)
        {
            made.Pivot = new Vector2(0.5f, 0.5f);
        }

        return made;
    }

    /// <summary>A screen of "ZantorSkins" laid out on the root's design frame.</summary>
    public static UiComponent? Screen(SceneObject host, string component, int sortingOrder) =>
        Put(host, GameAppSixth.PackageName, component, sortingOrder, follow: false);

    /// <summary>A screen of another package, laid out the same way.</summary>
    public static UiComponent? Screen(SceneObject host, string package, string component, int sortingOrder) =>
        Put(host, package, component, sortingOrder, follow: false);

    private static UiComponent? Put(SceneObject host, string package, string component, int sortingOrder, bool follow)
    {
        var panel = host.AddComponent<UiPanel>();
        panel.PackageName = package;
        panel.ComponentName = component;
        panel.SortingOrder = sortingOrder;
        panel.FollowObject = follow;
        return panel.CreateComponent();
    }
}

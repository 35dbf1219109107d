using Platform.Scene;
using Platform.Ui;

namespace HotFix_NerrowThird;

/// <summary>Puts a component of the package "BaseSkins" on a scene object as a panel with a sorting order.</summary>
public static class PanelThird
{
    public static UiPanel? Add(SceneObject on, string component, int sortingOrder, bool followObject = false)
    {
        var panel = on.AddComponent<UiPanel>();
        panel.PackageName = GameAppThird.PackageName;
        panel.ComponentName = component;
        panel.SortingOrder = sortingOrder;
        panel.FollowObject = followObject;
        panel.CreateComponent();
        return panel;
    }

    public static T? Child<T>(UiPanel? panel, string name) where T : UiElement => panel?.Component?.GetChild(name) as T;
}

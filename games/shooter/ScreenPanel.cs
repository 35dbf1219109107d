using Platform;
using Platform.Scene;
using Platform.Ui;

namespace HotFix_Valdrin;

/// <summary>
/// A screen built by the game's one pattern: a scene object with the screen's name under its parent,
/// holding a toolkit component of the package "ValdrinSkins" with the screen's sorting order. The screen
/// closes by destroying its object, which removes the component.
/// </summary>
public sealed class ScreenPanel
{
    private ScreenPanel(SceneObject checkPop, UiComponent panel)
    {
        this.checkPop = checkPop;
        this.panel = panel;
    }

    public SceneObject checkPop { get; }

    public UiComponent panel { get; }

    public bool IsOpen => checkPop.IsAliveAndNotDestroying && !panel.IsDisposed;

    /// <summary>Builds the screen of a table row; none (with a log line) when the package lacks its component.</summary>
    public static ScreenPanel? Build(ScreenRow row)
    {
        var world = World.Current ?? throw new InvalidOperationException("No current world to build a screen in.");
        var obj = world.CreateObject(row.Name);
        if (row.Parent is not null && world.Find(row.Parent) is { } parent)
        {
            obj.Transform.SetParent(parent.Transform, keepWorld: false);
        }

        var host = obj.AddComponent<UiPanel>();
        host.PackageName = ShooterScreens.Package;
        host.ComponentName = row.Component;
        host.SortingOrder = row.SortingOrder ?? 0;
        var component = host.CreateComponent();
        if (component is null)
        {
            world.Log.Error($"Screen '{row.Name}': the package '{ShooterScreens.Package}' has no component '{row.Component}'.");
            obj.Destroy();
            return null;
        }

        if (row.SizedToRoot)
        {
            var root = UiSystem.Install(world).Root;
            component.SetSize(root.Width, root.Height);
        }

        return new ScreenPanel(obj, component);
    }

    /// <summary>The child element of that name, searched through nested components.</summary>
    public T? Child<T>(string name) where T : UiElement => Find(panel, name) as T;

    public void Close() => checkPop.Destroy();

    private static UiElement? Find(UiComponent parent, string name)
    {
        if (parent.GetChild(name) is { } direct)
        {
            return direct;
        }

        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChildAt(i) is UiComponent nested && Find(nested, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}

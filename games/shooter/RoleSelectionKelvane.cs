using System.Diagnostics.CodeAnalysis;
using Platform;
using Platform.Scene;
using Platform.Ui;

namespace HotFix_Valdrin;

/// <summary>Builds the hero shop: the object "RoleSelection" under the menus with its panel and the carousel component.</summary>
public sealed class RoleSelectionKelvane
{
    public RoleSelectionKelvane() => InitUI();

    [MemberNotNull(nameof(checkPop), nameof(panel), nameof(loopList))]
    public void InitUI()
    {
        var world = World.Current ?? throw new InvalidOperationException("No current world to build the hero shop in.");
        var screen = ShooterScreens.RoleSelection;
        checkPop = world.CreateObject(screen.Name);
        if (world.Find(ShooterScreens.MenuRoot) is { } parent)
        {
            checkPop.Transform.SetParent(parent.Transform, keepWorld: false);
        }

        panel = checkPop.AddComponent<UiPanel>();
        loopList = checkPop.AddComponent<LoopListKelvane>();
        panel.PackageName = ShooterScreens.Package;
        panel.ComponentName = screen.Component;
        panel.SortingOrder = screen.SortingOrder ?? 0;
        panel.CreateComponent();
    }

    public SceneObject checkPop { get; private set; }

    public UiPanel panel { get; private set; }

    public LoopListKelvane loopList { get; private set; }

    /// <summary>Creates the device keys of the older screens' plane <paramref name="n"/> with their defaults, each only when absent.</summary>
    public void initplayershuxin(int n) => Legacy.PlaneKeys.CreateDefaults(World.Current!.Device, n);

    public void ConfirmRole() => checkPop.Destroy();
}

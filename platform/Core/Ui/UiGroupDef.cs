/*
 * Turns a group entry into a UiGroup, leaving its children to the package's AddChildren.
 */
namespace Platform.Ui;

/// <summary>"group": children placed together.</summary>
internal sealed class UiGroupDef : UiElementDef
{
    public static readonly string[] Keys = ["scroll", "children"];

    public static UiElementDef Read(UiPackageReader r) => new UiGroupDef { Scroll = r.Scroll("scroll") };

    public override UiElement Create(UiPackage package, int depth, UiComponent? shell)
    {
        // A shell passed in is ignored; the children go into a new group.
        var group = new UiGroup();
        package.AddChildren(group, this, depth);
        return group;
    }
}

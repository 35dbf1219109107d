using Platform.Scene;
using Platform.Ui;

namespace HotFix_Valdrin;

/// <summary>
/// Keeps a screen's component on the toolkit root for as long as its scene object lives, in sorting-order
/// position among the other screens, and hides it while the object is inactive (the menus while a battle runs).
/// </summary>
internal sealed class ScreenPanelHost : Behaviour
{
    private static readonly List<ScreenPanelHost> Live = new();

    private UiComponent? _component;
    private int _order;

    public UiComponent? Component => _component;

    public UiComponent? Create(string package, string component, int order)
    {
        var ui = UiSystem.Install(World!);
        _component = ui.CreateComponent(package, component);
        if (_component is null)
        {
            return null;
        }

        _order = order;
        Live.RemoveAll(static h => h._component is null || h._component.IsDisposed);

        // Above every screen of a lower or equal order: a later screen wins a tie.
        var root = ui.Root;
        var index = root.ChildCount;
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChildAt(i);
            var other = Live.Find(h => ReferenceEquals(h._component, child));
            if (other is not null && other._order > order)
            {
                index = i;
                break;
            }
        }

        root.AddChildAt(_component, index);
        Live.Add(this);
        _component.Visible = SceneObject.ActiveInHierarchy;
        return _component;
    }

    protected override void Activated()
    {
        if (_component is not null)
        {
            _component.Visible = true;
        }
    }

    protected override void Deactivated()
    {
        if (_component is not null)
        {
            _component.Visible = false;
        }
    }

    protected override void Destroyed()
    {
        Live.Remove(this);
        _component?.Dispose();
        _component = null;
    }
}

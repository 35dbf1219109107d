using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Ui;

/// <summary>
/// Shows a package component for a scene object, as its own surface with a <see cref="SortingOrder"/>
/// among the root and the canvases (at one order a following label draws under a screen, and otherwise ties go
/// to the surface made later). It shows and takes hits only while
/// its object is active; destroying the object disposes the component.
/// <para>Placement: by default the component is laid out like a screen on the root's design frame (so it can
/// be sized to the root). With <see cref="FollowObject"/> its pivot point (<see cref="UiElement.Pivot"/>
/// of its size, moved by its position) sits on the object's place in the window, seen through
/// <see cref="Camera"/> or the main camera, every frame: labels on moving objects.</para>
/// </summary>
public sealed class UiPanel : Behaviour
{
    [NonSerialized]
    private UiSystem? _system;

    [NonSerialized]
    private UiPanelLayer? _layer;

    [NonSerialized]
    private UiComponent? _component;

    public string PackageName { get; set; } = string.Empty;

    public string ComponentName { get; set; } = string.Empty;

    public int SortingOrder { get; set; }

    public bool FollowObject { get; set; }

    /// <summary>The camera a following panel projects its object with; the main camera when unset.</summary>
    public Camera? Camera { get; set; }

    /// <summary>The component shown, once made.</summary>
    public UiComponent? Component => _component is { IsDisposed: false } c ? c : null;

    /// <summary>The map from the component's parent frame to window pixels, as of now.</summary>
    internal UiXform Frame
    {
        get
        {
            var root = _system?.Root;
            var scale = root?.ContentScale ?? 1f;
            var xform = new UiXform(Vector2.Zero, new Vector2(scale, scale));
            if (!FollowObject || _component is null || World is not { } world)
            {
                return xform;
            }

            var camera = Camera is { IsAlive: true } own ? own : world.MainCamera;
            if (camera is null)
            {
                return xform;
            }

            var screen = camera.WorldToScreen(Transform.Position);
            var window = ScreenFrame.Flip(new Vector2(screen.X, screen.Y), world.ScreenHeight);
            return new UiXform(window - (scale * _component.Pivot * _component.Size), xform.Scale);
        }
    }

    internal bool IsShowing => IsActiveAndEnabled && Component is not null;

    /// <summary>
    /// Makes the component named by <see cref="PackageName"/> and <see cref="ComponentName"/> (disposing one
    /// made before); none, with a warning in the log, when the package or the component is missing.
    /// </summary>
    public UiComponent? CreateComponent()
    {
        _system ??= World is { } w ? UiSystem.Install(w) : null;
        _component?.Dispose();
        _component = _system?.CreateComponent(PackageName, ComponentName);
        if (_component is null)
        {
            World?.Log.Warning($"Panel on '{Name}': package '{PackageName}' has no component '{ComponentName}'.");
            return null;
        }

        _component.Panel = this;
        return _component;
    }

    protected override void Created()
    {
        _system = UiSystem.Install(World!);
        _layer = new UiPanelLayer(_system, this);
        _system.AddLayer(_layer);
    }

    protected override void Started()
    {
        // A panel that a template describes makes its component on its first frame.
        if (_component is null && PackageName.Length > 0 && ComponentName.Length > 0)
        {
            CreateComponent();
        }
    }

    protected override void Destroyed()
    {
        if (_layer is not null)
        {
            _system?.RemoveLayer(_layer);
        }

        _component?.Dispose();
        _component = null;
    }
}

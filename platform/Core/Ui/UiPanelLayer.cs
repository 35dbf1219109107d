/*
 * Presents a panel to UiSystem as a drawable, hittable surface, reading the panel afresh on each
 * access so its changes need no notification.
 */
namespace Platform.Ui;

/// <summary>A panel's component as a surface in the overlay band.</summary>
internal sealed class UiPanelLayer : UiTreeLayer
{
    private readonly UiPanel _panel;

    public UiPanelLayer(UiSystem system, UiPanel panel)
        : base(system)
    {
        _panel = panel;
    }

    /// <summary>
    /// UiSystem.AddLayer assigns LayerSerial, so the key is final only once the layer is added.
    /// </summary>
    public override UiLayerKey Key => new(UiLayerKey.OverlayBand, 0f, _panel.SortingOrder, _panel.FollowObject ? UiLayerKey.FollowsObject : UiLayerKey.OnScreen, LayerSerial);

    public override bool IsLive => _panel.IsShowing;

    protected override UiElement? Top => _panel.Component;

    internal override UiXform Frame => _panel.Frame;
}

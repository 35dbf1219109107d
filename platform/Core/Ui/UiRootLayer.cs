/*
 * Places the root among the surfaces UiSystem sorts; its state is read live, so hiding the root
 * stops both overlay drawing and hit tests.
 */
namespace Platform.Ui;

/// <summary>The toolkit's root as a surface.</summary>
internal sealed class UiRootLayer : UiTreeLayer
{
    public UiRootLayer(UiSystem system)
        : base(system)
    {
    }

    public override UiLayerKey Key => new(UiLayerKey.OverlayBand, 0f, System.Root.SortingOrder, UiLayerKey.OnScreen, LayerSerial);

    public override bool IsLive => System.Root.Visible;

    protected override UiElement? Top => System.Root;

    internal override UiXform Frame => System.Root.RootXform;
}

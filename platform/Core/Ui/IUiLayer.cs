using System.Numerics;
using Platform.Rendering;

namespace Platform.Ui;

/// <summary>
/// A surface the pointer can reach: the toolkit's root, a panel, a canvas. The system orders them, asks
/// the top-most first for a hit and sends the press, drag and release back to the surface that was hit.
/// </summary>
internal interface IUiLayer
{
    /// <summary>Handed out by the system when the surface registers; later surfaces win ties.</summary>
    int LayerSerial { get; set; }

    UiLayerKey Key { get; }

    bool IsLive { get; }

    /// <summary>The camera whose view the surface fills, or none for an overlay.</summary>
    Camera? ViewCamera { get; }

    /// <summary>Overlays draw here, after every camera; camera-mode surfaces draw in their camera's pass instead.</summary>
    void DrawOverlay(IRenderer renderer);

    UiHit HitTest(Vector2 window);

    void Press(in UiHit target, in UiPointer pointer);

    /// <summary><paramref name="over"/> is what this surface has under the pointer now (none when another surface covers it).</summary>
    void Release(in UiHit target, in UiHit over, in UiPointer pointer);

    void DragBegan(in UiHit target, in UiPointer pointer);

    void Dragged(in UiHit target, in UiPointer pointer);

    void DragEnded(in UiHit target, in UiPointer pointer);
}

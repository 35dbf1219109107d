using Platform.Rendering;

namespace Platform.Ui;

/// <summary>What an element needs to draw itself: where its parent sits in the window and the inherited alpha and grey state.</summary>
public readonly record struct UiPaint(UiSystem System, IRenderer Renderer, UiXform Parent, float Alpha, bool Grey)
{
    public Color Tint(Color c) => UiDraw.Fade(Grey ? UiDraw.Grey(c) : c, Alpha);
}

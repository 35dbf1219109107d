using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Platform.Widgets;

/// <summary>Something a canvas draws over its object's rectangle; with <see cref="RaycastTarget"/> on it also takes pointer hits.</summary>
public abstract class WidgetGraphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    internal void Paint(IRenderer renderer, UiSystem system, RectF window, float scale, float alpha)
    {
        var tint = UiDraw.Fade(Color, alpha);
        if (GetComponent<WidgetButton>() is { IsPressed: true })
        {
            tint = tint * new Color(0.82f, 0.82f, 0.82f);
        }

        Draw(renderer, system, window, scale, tint);
    }

    /// <summary>Draws into a window rectangle; <paramref name="scale"/> is window pixels per canvas unit.</summary>
    protected abstract void Draw(IRenderer renderer, UiSystem system, RectF window, float scale, Color tint);
}

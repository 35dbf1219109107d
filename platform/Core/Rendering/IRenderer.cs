using System.Numerics;
using Platform.Assets;

namespace Platform.Rendering;

/// <summary>
/// What a drawing backend offers. Coordinates here are window pixels with the origin at the top left;
/// the scene drawer converts from the games' frame (y up) once, before calling in.
/// </summary>
public interface IRenderer
{
    void BeginFrame(int width, int height);

    /// <summary>Fills a pixel rectangle (a camera's viewport) with a colour.</summary>
    void Clear(RectF area, Color color);

    /// <summary>Draws a texture region into <paramref name="dest"/>, rotated clockwise by degrees about <paramref name="origin"/>
    /// (pixels from dest's top left). A negative source width or height flips the picture.</summary>
    void DrawTexture(Texture texture, RectF source, RectF dest, Vector2 origin, float rotationDegrees, Color tint);

    /// <summary>Draws a texture region into <paramref name="dest"/> in grey: each pixel's luminance (its alpha kept), times the tint.</summary>
    void DrawTextureGrey(Texture texture, RectF source, RectF dest, Color tint);

    void DrawRect(RectF rect, Color color);

    /// <summary>Draws one line of text with its top left at <paramref name="position"/>; <paramref name="size"/> is the line height in pixels.</summary>
    void DrawText(FontAsset? font, string text, Vector2 position, float size, Color color);

    Vector2 MeasureText(FontAsset? font, string text, float size);

    /// <summary>Limits drawing to a pixel rectangle until <see cref="PopClip"/>.</summary>
    void PushClip(RectF area);

    void PopClip();

    void EndFrame();
}

/*
 * Records draw calls in lists instead of painting them, so a test can run a frame and then inspect
 * it. BeginFrame empties the lists, the draw calls fill them in call order, and EndFrame only
 * counts, so the results stay readable until the next BeginFrame. Clips form a stack whose top is
 * copied into texture and text records. Begin3D sets the view that later meshes are stored with.
 */
using System.Numerics;
using Platform.Assets;

namespace Platform.Rendering;

/// <summary>
/// A renderer without a window: it keeps what would be drawn this frame so tests can look at it.
/// Text is measured with a fixed advance of half the size per character.
/// </summary>
public sealed class HeadlessRenderer : IRenderer, IRenderer3D
{
    public readonly record struct DrawnTexture(Texture Texture, RectF Source, RectF Dest, float Rotation, Color Tint, RectF? Clip = null, bool Grey = false);

    public readonly record struct DrawnText(string Text, Vector2 Position, float Size, Color Color, FontAsset? Font = null, RectF? Clip = null);

    public readonly record struct DrawnMesh(MeshShape Shape, Matrix4x4 Model, Color Color, Texture? Texture, View3D View);

    private readonly List<RectF> _clips = new();
    private View3D _view;

    public List<DrawnTexture> Textures { get; } = new();

    public List<DrawnText> Texts { get; } = new();

    /// <summary>
    /// Holds both Clear and DrawRect calls in call order, with no mark to tell them apart and no
    /// clip.
    /// </summary>
    public List<(RectF Rect, Color Color)> Rects { get; } = new();

    /// <summary>Meshes drawn this frame, with the view of the 3D pass they were drawn in.</summary>
    public List<DrawnMesh> Meshes { get; } = new();

    public int Passes3D { get; private set; }

    /// <summary>
    /// Counts EndFrame calls over the renderer's whole life; BeginFrame does not reset it, unlike
    /// Passes3D.
    /// </summary>
    public int Frames { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>
    /// When false, draws leave no record, but clips, frames and 3D passes are still tracked.
    /// </summary>
    public bool KeepDraws { get; set; } = true;

    /// <summary>The innermost clip in force, kept with each texture and text drawn.</summary>
    public RectF? CurrentClip => _clips.Count > 0 ? _clips[^1] : null;

    public void BeginFrame(int width, int height)
    {
        Width = width;
        Height = height;
        // The lists are emptied in place, so a reference held from the last frame loses its
        // contents too; copy it to compare frames.
        Textures.Clear();
        Texts.Clear();
        Rects.Clear();
        Meshes.Clear();
        Passes3D = 0;
        // Drops clips left pushed by the previous frame, so they can't leak into this one.
        _clips.Clear();
    }

    public void Clear(RectF area, Color color)
    {
        if (KeepDraws)
        {
            Rects.Add((area, color));
        }
    }

    public void DrawTexture(Texture texture, RectF source, RectF dest, Vector2 origin, float rotationDegrees, Color tint)
    {
        if (KeepDraws)
        {
            // The rotation is kept but the origin it turns about is not, so tests can't read the
            // pivot here.
            Textures.Add(new DrawnTexture(texture, source, dest, rotationDegrees, tint, CurrentClip));
        }
    }

    public void DrawTextureGrey(Texture texture, RectF source, RectF dest, Color tint)
    {
        if (KeepDraws)
        {
            Textures.Add(new DrawnTexture(texture, source, dest, 0f, tint, CurrentClip, Grey: true));
        }
    }

    public void DrawRect(RectF rect, Color color)
    {
        if (KeepDraws)
        {
            Rects.Add((rect, color));
        }
    }

    public void DrawText(FontAsset? font, string text, Vector2 position, float size, Color color)
    {
        if (KeepDraws)
        {
            Texts.Add(new DrawnText(text, position, size, color, font, CurrentClip));
        }
    }

    /// <summary>
    /// Four characters at size 20 measure 40 by 20; empty text has zero width but keeps its height.
    /// The font plays no part.
    /// </summary>
    public Vector2 MeasureText(FontAsset? font, string text, float size) => new(text.Length * size * 0.5f, size);

    /// <summary>
    /// The area is stored as given, not intersected with the clip around it.
    /// </summary>
    public void PushClip(RectF area) => _clips.Add(area);

    public void PopClip()
    {
        // A pop with nothing pushed is ignored.
        if (_clips.Count > 0)
        {
            _clips.RemoveAt(_clips.Count - 1);
        }
    }

    public void EndFrame() => Frames++;

    public void Begin3D(in View3D view)
    {
        _view = view;
        Passes3D++;
    }

    public void DrawMesh(MeshShape shape, in Matrix4x4 model, Color color, Texture? texture, Vector2 tiling)
    {
        if (KeepDraws)
        {
            // The view is copied into the record, so meshes from several cameras' passes can be
            // told apart. Tiling is not recorded.
            Meshes.Add(new DrawnMesh(shape, model, color, texture, _view));
        }
    }

    public void End3D()
    {
    }

    /// <summary>
    /// Matches a whole drawn string exactly, case included, among this frame's texts; it finds
    /// nothing drawn while KeepDraws was off.
    /// </summary>
    public bool DrewText(string text)
    {
        for (var i = 0; i < Texts.Count; i++)
        {
            if (Texts[i].Text == text)
            {
                return true;
            }
        }

        return false;
    }
}

using System.Numerics;
using Platform.Assets;
using Platform.Rendering;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlRect = Raylib_cs.Rectangle;

namespace Platform.Raylib;

/// <summary>
/// Draws through the open window. Textures and fonts are decoded and uploaded on first use and parked in
/// the asset's backend handle; the asset's unloading frees them. Everything is drawn in the coordinates of
/// <see cref="View"/> (offset into it and clipped to it); the window outside it stays black.
/// </summary>
public sealed unsafe partial class RaylibRenderer : IRenderer, IDisposable
{
    private static readonly RlColor Bars = new(0, 0, 0, 255);

    private readonly List<RectF> _clips = new();
    private readonly List<Asset> _uploads = new();
    private readonly Action<Asset> _onUnloading;
    private readonly Log? _log;
    private readonly RaylibFont _builtIn;
    private string? _screenshotPath;
    private int _width;
    private int _height;

    public RaylibRenderer(Log? log = null, int fontBaseSize = 64)
    {
        _log = log;
        FontBaseSize = fontBaseSize;
        _builtIn = new RaylibFont(null, fontBaseSize, log);
        _onUnloading = FreeUpload;
    }

    /// <summary>Pixel size at which font atlases are rasterised; larger texts scale up from it.</summary>
    public int FontBaseSize { get; }

    /// <summary>Set when the last requested screenshot was written.</summary>
    public bool ScreenshotSaved { get; private set; }

    /// <summary>Saves the next finished frame to <paramref name="path"/> (PNG), just before it is shown.</summary>
    public void RequestScreenshot(string path)
    {
        _screenshotPath = Path.GetFullPath(path);
        ScreenshotSaved = false;
    }

    /// <summary>Where the world's screen lies in the window; the whole window until the window sets it.</summary>
    public Letterbox View { get; set; }

    /// <summary>Run as each frame's drawing begins: the window polls its events there too.</summary>
    public Action? BeforeDraw { get; set; }

    public void BeginFrame(int width, int height)
    {
        BeforeDraw?.Invoke();
        _width = width;
        _height = height;
        _clips.Clear();
        if (View.Width <= 0 || View.Height <= 0)
        {
            View = new Letterbox(0, 0, width, height);
        }

        BeginDrawing();
        ClearBackground(Bars);
        ApplyClip(new RectF(0, 0, _width, _height));
        BeginMode2D(new Raylib_cs.Camera2D(new Vector2(View.X, View.Y), Vector2.Zero, 0f, 1f));
    }

    public void Clear(RectF area, Color color) => DrawRectangleRec(ToRl(area), ToRl(color));

    public void DrawTexture(Texture texture, RectF source, RectF dest, Vector2 origin, float rotationDegrees, Color tint)
    {
        var uploaded = Upload(texture);
        if (uploaded is null || uploaded.Failed)
        {
            return;
        }

        DrawTexturePro(uploaded.Texture, ToRl(source), ToRl(dest), origin, rotationDegrees, ToRl(tint));
    }

    public void DrawTextureGrey(Texture texture, RectF source, RectF dest, Color tint)
    {
        var uploaded = Upload(texture);
        if (uploaded is null || uploaded.Failed)
        {
            return;
        }

        uploaded.Grey ??= UploadGrey(texture);
        if (uploaded.Grey is { Id: not 0 } grey)
        {
            DrawTexturePro(grey, ToRl(source), ToRl(dest), Vector2.Zero, 0f, ToRl(tint));
        }
    }

    public void DrawRect(RectF rect, Color color) => DrawRectangleRec(ToRl(rect), ToRl(color));

    public void DrawText(FontAsset? font, string text, Vector2 position, float size, Color color)
    {
        if (text.Length == 0)
        {
            return;
        }

        var f = FontFor(font);
        var bytes = f.Utf8(text);
        var rl = f.Get();
        fixed (byte* p = bytes)
        {
            DrawTextEx(rl, (sbyte*)p, position, size, f.Spacing(size), ToRl(color));
        }
    }

    public Vector2 MeasureText(FontAsset? font, string text, float size)
    {
        if (text.Length == 0)
        {
            return new Vector2(0, size);
        }

        var f = FontFor(font);
        var bytes = f.Utf8(text);
        var rl = f.Get();
        fixed (byte* p = bytes)
        {
            return MeasureTextEx(rl, (sbyte*)p, size, f.Spacing(size));
        }
    }

    public void PushClip(RectF area)
    {
        if (_clips.Count > 0)
        {
            area = Intersect(area, _clips[^1]);
        }

        _clips.Add(area);
        ApplyClip(area);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            return;
        }

        _clips.RemoveAt(_clips.Count - 1);
        ApplyClip(_clips.Count > 0 ? _clips[^1] : new RectF(0, 0, _width, _height));
    }

    public void EndFrame()
    {
        _clips.Clear();
        EndMode2D();
        EndScissorMode();

        if (_screenshotPath is not null)
        {
            SaveScreen(_screenshotPath);
            _screenshotPath = null;
        }

        EndDrawing();
    }

    public void Dispose()
    {
        for (var i = _uploads.Count - 1; i >= 0; i--)
        {
            var asset = _uploads[i];
            asset.Unloading -= _onUnloading;
            FreeUpload(asset);
        }

        _uploads.Clear();
        _builtIn.Unload();
        Dispose3D();
    }

    private void SaveScreen(string path)
    {
        // The back buffer still holds this frame here; after the swap it would be undefined.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        ScreenshotSaved = ExportImage(image, path);
        UnloadImage(image);
        if (ScreenshotSaved)
        {
            _log?.Info($"Screenshot saved to {path}");
        }
        else
        {
            _log?.Error($"Could not write the screenshot to {path}");
        }
    }

    private UploadedTexture? Upload(Texture texture)
    {
        if (texture.BackendHandle is UploadedTexture done)
        {
            return done;
        }

        if (texture.IsUnloaded)
        {
            return null;
        }

        var image = LoadImageFromMemory(".png", texture.Encoded);
        var gpu = default(Raylib_cs.Texture2D);
        if (IsImageValid(image))
        {
            gpu = LoadTextureFromImage(image);
            SetTextureFilter(gpu, Raylib_cs.TextureFilter.Bilinear);

            // Filtering at an edge would otherwise blend in the opposite edge (a dark line above a portrait).
            SetTextureWrap(gpu, Raylib_cs.TextureWrap.Clamp);
            UnloadImage(image);
        }
        else
        {
            _log?.Error($"Texture '{texture.Name}' is not a readable PNG; it will not be drawn.");
        }

        var uploaded = new UploadedTexture(gpu);
        texture.BackendHandle = uploaded;
        texture.Unloading += _onUnloading;
        _uploads.Add(texture);
        return uploaded;
    }

    // The grey copy is made on the first grey draw only: most pictures are never greyed.
    private static Raylib_cs.Texture2D UploadGrey(Texture texture)
    {
        var image = LoadImageFromMemory(".png", texture.Encoded);
        if (!IsImageValid(image))
        {
            return default;
        }

        // Through grey with alpha and back: the picture's luminance, its transparency kept, in the usual format.
        ImageFormat(&image, Raylib_cs.PixelFormat.UncompressedGrayAlpha);
        ImageFormat(&image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
        var gpu = LoadTextureFromImage(image);
        SetTextureFilter(gpu, Raylib_cs.TextureFilter.Bilinear);
        SetTextureWrap(gpu, Raylib_cs.TextureWrap.Clamp);
        UnloadImage(image);
        return gpu;
    }

    private RaylibFont FontFor(FontAsset? font)
    {
        if (font is null || font.IsUnloaded)
        {
            return _builtIn;
        }

        if (font.BackendHandle is RaylibFont cached)
        {
            return cached;
        }

        var created = new RaylibFont(font, FontBaseSize, _log);
        font.BackendHandle = created;
        font.Unloading += _onUnloading;
        _uploads.Add(font);
        return created;
    }

    private void FreeUpload(Asset asset)
    {
        switch (asset.BackendHandle)
        {
            case UploadedTexture { Failed: false } t when IsWindowReady():
                // Queued draws may still use it.
                Raylib_cs.Rlgl.DrawRenderBatchActive();
                UnloadTexture(t.Texture);
                if (t.Grey is { Id: not 0 } grey)
                {
                    UnloadTexture(grey);
                }

                break;
            case RaylibFont f:
                f.Unload();
                break;
        }

        asset.BackendHandle = null;
        _uploads.Remove(asset);
    }

    // Clips are in view pixels; the scissor is in window pixels and never reaches into the bars.
    private void ApplyClip(RectF r)
    {
        r = Intersect(r, new RectF(0, 0, _width, _height));
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        var w = Math.Max(0, (int)MathF.Ceiling(r.XMax) - x);
        var h = Math.Max(0, (int)MathF.Ceiling(r.YMax) - y);
        BeginScissorMode(x + View.X, y + View.Y, w, h);
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var xMax = MathF.Min(a.XMax, b.XMax);
        var yMax = MathF.Min(a.YMax, b.YMax);
        return new RectF(x, y, MathF.Max(0, xMax - x), MathF.Max(0, yMax - y));
    }

    private static RlRect ToRl(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    private static RlColor ToRl(Color c) => new(c.R8, c.G8, c.B8, c.A8);
}

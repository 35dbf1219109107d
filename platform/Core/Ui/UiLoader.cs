using Platform.Rendering;

namespace Platform.Ui;

/// <summary>
/// Shows the picture of a package item by its address ("ui://Package/item"), looked up again only when the
/// address or the system's packages change. An address that names nothing shows nothing.
/// </summary>
public sealed class UiLoader : UiElement
{
    private string? _url;
    private string? _resolvedUrl;
    private int _stamp = -1;
    private UiPackageItem? _item;

    public string? Url
    {
        get => _url;
        set => _url = string.IsNullOrEmpty(value) ? null : value;
    }

    public UiLoaderFill Fill { get; set; } = UiLoaderFill.Fit;

    public Color Color { get; set; } = Color.White;

    /// <summary>The item the address names now, or none.</summary>
    public UiPackageItem? Item(UiSystem system)
    {
        if (!ReferenceEquals(_url, _resolvedUrl) || _stamp != system.Stamp)
        {
            _item = _url is null ? null : system.GetItemByUrl(_url);
            _resolvedUrl = _url;
            _stamp = system.Stamp;
        }

        return _item;
    }

    protected override void DrawSelf(in UiPaint paint)
    {
        if (Item(paint.System) is not { Texture: { } texture } item)
        {
            return;
        }

        var box = paint.Parent.Apply(new RectF(0, 0, Width, Height));
        var source = item.Source ?? new RectF(0, 0, texture.Width, texture.Height);
        var tint = paint.Tint(Color);
        if (Fill == UiLoaderFill.Stretch)
        {
            UiDraw.Image(paint.Renderer, texture, source, box, tint, item.Slice, paint.Grey);
            return;
        }

        var scale = Fill == UiLoaderFill.None
            ? MathF.Abs(paint.Parent.Scale.X)
            : MathF.Min(box.Width / MathF.Max(source.Width, 1f), box.Height / MathF.Max(source.Height, 1f));
        var w = source.Width * scale;
        var h = source.Height * scale;
        var dest = new RectF(box.X + ((box.Width - w) / 2f), box.Y + ((box.Height - h) / 2f), w, h);
        UiDraw.Image(paint.Renderer, texture, source, dest, tint, grey: paint.Grey);
    }
}

using Platform.Assets;
using Platform.Rendering;

namespace Platform.Ui;

/// <summary>
/// A component that answers clicks over its whole box: a face picture, a title and any children. It plays
/// its own sound on a click, or the toolkit's click sound when it has none.
/// </summary>
public class UiButton : UiComponent
{
    private readonly UiTextLayout _title = new();
    private readonly UiFontCache _font = new();

    public string Title { get; set; } = string.Empty;

    public Color TitleColor { get; set; } = Color.White;

    public float FontSize { get; set; } = 32f;

    public string? Font { get; set; }

    public Texture? Texture { get; set; }

    public RectF? Source { get; set; }

    public UiSlice? Slice { get; set; }

    public Color Color { get; set; } = Color.White;

    public AudioClip? Sound { get; set; }

    /// <summary>Between a press on the button and the release.</summary>
    public bool IsPressed { get; internal set; }

    protected override bool CatchesOwnArea => true;

    protected override void DrawBackground(in UiPaint paint)
    {
        var dest = paint.Parent.Apply(new RectF(0, 0, Width, Height));
        var face = paint.Tint(IsPressed ? Color * new Color(0.82f, 0.82f, 0.82f) : Color);
        if (Texture is not null)
        {
            UiDraw.Image(paint.Renderer, Texture, Source ?? new RectF(0, 0, Texture.Width, Texture.Height), dest, face, Slice, paint.Grey);
        }

        if (Title.Length > 0)
        {
            _title.Set(Title, markup: false);
            var px = FontSize * MathF.Abs(paint.Parent.Scale.Y);
            _title.Draw(paint.Renderer, _font.Get(paint.System, Font), px, dest, TextAlign.Center, UiVerticalAlign.Middle, paint.Tint(TitleColor));
        }
    }

    internal override void RaiseClick(UiSystem system)
    {
        var sound = Sound ?? system.ResolveClickSound();
        if (sound is not null)
        {
            system.World.Audio.Play(sound, loop: false, system.ClickVolume);
        }

        base.RaiseClick(system);
    }
}

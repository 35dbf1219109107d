/*
 * Describes a movie clip element whose frames always come from a package item. Read settles on
 * that item's name, adding the item when the element gives only a pattern, and Create builds the
 * clip from its frames and speed.
 */
using Platform.Rendering;

namespace Platform.Ui;

/// <summary>"movieclip": frames from a frames item ("clip") or from a pattern of its own ("frames").</summary>
internal sealed class UiMovieClipDef : UiElementDef
{
    public static readonly string[] Keys = ["clip", "frames", "count", "first", "fps", "color", "loop", "autoPlay"];

    public string Clip = string.Empty;
    public Color? Color;
    public bool Loop = true;
    public bool AutoPlay = true;

    public static UiElementDef Read(UiPackageReader r)
    {
        var def = new UiMovieClipDef
        {
            Color = r.Color("color"),
            Loop = r.Bool("loop") ?? true,
            AutoPlay = r.Bool("autoPlay") ?? true,
        };
        var clip = r.Str("clip");
        // "clip" wins over "frames". InlineFrames gets this element's own reader, so "count",
        // "first" and "fps" are taken from the element.
        if (clip is null && r.Str("frames") is { } frames)
        {
            clip = r.Package.InlineFrames(r, frames);
        }

        def.Clip = clip ?? throw r.Fail("a movie clip needs \"frames\" or \"clip\".");
        return def;
    }

    public override UiElement Create(UiPackage package, int depth, UiComponent? shell)
    {
        var frames = package.Item(Clip)!;
        var clip = new UiMovieClip(frames.Frames, frames.Fps) { Color = Color ?? Rendering.Color.White };
        // Play(0) loops without end; Play(1) runs once and rests on the last frame. Without
        // autoplay the clip stays stopped on frame 0.
        if (AutoPlay)
        {
            clip.Play(Loop ? 0 : 1);
        }

        return clip;
    }

    public override void CheckReferences(UiPackage package, string where) => package.CheckItem(Clip, UiItemKind.Frames, where);
}

using Platform.Scene;

namespace Platform.Ui;

/// <summary>
/// What a surface has under the pointer: a toolkit element (the root, a panel) or a widget object (a
/// canvas), or nothing. The surface that made it is the one that reads it back.
/// </summary>
internal readonly struct UiHit
{
    public UiHit(UiElement? element) => Element = element;

    public UiHit(SceneObject? widget) => Widget = widget;

    public UiElement? Element { get; }

    public SceneObject? Widget { get; }

    public bool IsNone => Element is null && Widget is null;
}

using System.Numerics;
using Platform.Rendering;

namespace Platform.Ui;

/// <summary>
/// One pointer event. <see cref="Screen"/> is in screen pixels (origin bottom left, as input reports it),
/// <see cref="Window"/> the same point with the origin top left. <see cref="Camera"/> is the camera of the
/// surface that was pressed (a camera-mode canvas), or none for overlays.
/// </summary>
public readonly record struct UiPointer(Vector2 Screen, Vector2 Window, Vector2 Delta, Vector2 PressScreen, Camera? Camera);

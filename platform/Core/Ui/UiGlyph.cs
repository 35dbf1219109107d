using Platform.Rendering;

namespace Platform.Ui;

/// <summary>One character of a bitmap font: its region of the picture and how far the pen moves after it, in picture pixels.</summary>
public readonly record struct UiGlyph(RectF Source, float Advance);

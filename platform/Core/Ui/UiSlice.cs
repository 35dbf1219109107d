namespace Platform.Ui;

/// <summary>Nine-slice borders in source pixels: the corners keep their size, edges and middle stretch.</summary>
public readonly record struct UiSlice(float Left, float Top, float Right, float Bottom);

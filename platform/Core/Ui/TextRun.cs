using Platform.Rendering;

namespace Platform.Ui;

/// <summary>A piece of one line drawn in one colour; without its own colour it takes the text's.</summary>
public readonly record struct TextRun(string Text, int Line, bool HasColor, Color Color);

using System.Numerics;

namespace Platform.Input;

/// <summary>One finger (or the mouse acting as one) in screen pixels, origin at the bottom left.</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 Delta, TouchPhase Phase);

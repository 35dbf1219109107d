namespace Runner;

/// <summary>One turn: the heading taken, the centre x of the segment it begins, and the world z where it applies.</summary>
public sealed record AngleAndDistance(float angle, float x, float distance);

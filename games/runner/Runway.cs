namespace Runner;

/// <summary>One track point: x and z in the track's frame, and the world z at which the runner reaches it.</summary>
public sealed record Runway(float x, float z, float RealZ);

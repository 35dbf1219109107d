using System.Numerics;

namespace Platform.Physics;

/// <summary>The position axes a body's constraints freeze, held by the adapters where their solvers cannot.</summary>
internal static class FrozenAxes
{
    /// <summary><paramref name="value"/> with its frozen position axes taken from <paramref name="held"/>.</summary>
    public static Vector2 Hold(Vector2 value, Vector2 held, BodyConstraints frozen) => new(
        (frozen & BodyConstraints.FreezePositionX) != 0 ? held.X : value.X,
        (frozen & BodyConstraints.FreezePositionY) != 0 ? held.Y : value.Y);

    /// <summary><paramref name="value"/> with its frozen position axes taken from <paramref name="held"/>.</summary>
    public static Vector3 Hold(Vector3 value, Vector3 held, BodyConstraints3D frozen) => new(
        (frozen & BodyConstraints3D.FreezePositionX) != 0 ? held.X : value.X,
        (frozen & BodyConstraints3D.FreezePositionY) != 0 ? held.Y : value.Y,
        (frozen & BodyConstraints3D.FreezePositionZ) != 0 ? held.Z : value.Z);
}

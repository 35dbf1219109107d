using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// A body's placement in its dimension, as the shared <see cref="BodyBook{TKind, TBody, TCollider, TBodyState, TColliderState, TPose}"/>
/// reads it from a transform, compares it and writes it back; static members, so no call per body is virtual.
/// </summary>
internal interface IPose<TSelf>
    where TSelf : struct, IPose<TSelf>
{
    static abstract TSelf Read(Transform transform);

    static abstract bool IsFinite(in TSelf pose);

    /// <summary>Close enough that a transform write is not a teleport (our own write read back, give or take rounding).</summary>
    static abstract bool Near(in TSelf a, in TSelf b);

    /// <summary>Writes each part that differs from <paramref name="written"/> to the transform and into it; true when one did.</summary>
    static abstract bool WriteBack(Transform transform, in TSelf pose, ref TSelf written);
}

/*
 * Checks that cached world values follow changes made higher up the hierarchy. A chain of leaf,
 * middle and top is built and its world values are read once to fill the caches; then one change
 * is made to top or to middle's parent. Walk recomputes the leaf's values from local ones, and the
 * leaf's own properties must match them.
 */
using System.Numerics;
using Platform;
using Platform.Scene;

namespace Tests.Core;

/// <summary>World values are kept between reads; every change above a transform must still reach it.</summary>
public sealed class TransformCacheTests
{
    public enum Change
    {
        GrandparentMoved,
        GrandparentTurned,
        GrandparentScaled,
        ParentReplacedKeepingWorld,
        ParentReplacedKeepingLocal,
        ParentDropped,
    }

    [Theory]
    [InlineData(Change.GrandparentMoved)]
    [InlineData(Change.GrandparentTurned)]
    [InlineData(Change.GrandparentScaled)]
    [InlineData(Change.ParentReplacedKeepingWorld)]
    [InlineData(Change.ParentReplacedKeepingLocal)]
    [InlineData(Change.ParentDropped)]
    public void A_change_above_reaches_world_values_already_read(Change change)
    {
        using var world = new World();
        var top = world.CreateObject("Top").Transform;
        var middle = world.CreateObject("Middle").Transform;
        var leaf = world.CreateObject("Leaf").Transform;
        var other = world.CreateObject("Other").Transform;
        middle.SetParent(top, keepWorld: false);
        leaf.SetParent(middle, keepWorld: false);
        top.LocalPosition = new Vector3(1, 2, 3);
        middle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        middle.LocalPosition = new Vector3(0, 1, 0);
        leaf.LocalPosition = new Vector3(2, 0, 0);
        leaf.LocalScale = new Vector3(2, 2, 2);
        other.LocalPosition = new Vector3(-5, 0, 0);
        other.LocalScale = new Vector3(3, 1, 1);

        // Read everything once, so every level holds its world values.
        _ = (leaf.Position, leaf.Rotation, leaf.LossyScale, leaf.InverseTransformPoint(Vector3.Zero));

        // The leaf itself is not touched in any case. With top moved to (-4, 0, 1), its position
        // must go from about (2.76, 3.96, 3) to (-2.24, 1.96, 1).
        switch (change)
        {
            case Change.GrandparentMoved:
                top.LocalPosition = new Vector3(-4, 0, 1);
                break;
            case Change.GrandparentTurned:
                top.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -1.2f);
                break;
            case Change.GrandparentScaled:
                top.LocalScale = new Vector3(0.5f, 2f, 1f);
                break;
            case Change.ParentReplacedKeepingWorld:
                // SetParent may rewrite middle's local values here. Walk reads them afterwards, so
                // the check is that world values agree with the new locals.
                middle.SetParent(other, keepWorld: true);
                break;
            case Change.ParentReplacedKeepingLocal:
                middle.SetParent(other, keepWorld: false);
                break;
            default:
                // Middle becomes a root, so the walk from the leaf ends there and top no longer
                // counts.
                middle.SetParent(null, keepWorld: false);
                break;
        }

        var (matrix, rotation, scale) = Walk(leaf);
        Assert.Equal(Vector3.Transform(Vector3.Zero, matrix), leaf.Position);
        Assert.Equal(matrix, leaf.LocalToWorld);
        Assert.Equal(rotation, leaf.Rotation);
        Assert.Equal(scale, leaf.LossyScale);
        // The inverse is checked through a point, as it was read before the change too and could
        // be stale by itself.
        Matrix4x4.Invert(matrix, out var inverse);
        Assert.Equal(Vector3.Transform(new Vector3(1, 1, 1), inverse), leaf.InverseTransformPoint(new Vector3(1, 1, 1)));
    }

    // World values computed afresh from the local ones, as nothing is kept.
    private static (Matrix4x4 Matrix, Quaternion Rotation, Vector3 Scale) Walk(Transform t)
    {
        var matrix = t.LocalMatrix;
        var rotation = t.LocalRotation;
        var scale = t.LocalScale;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            // System.Numerics uses row vectors, so the child's matrix stands left of its parent's,
            // while for quaternions the parent stands on the left. The order matters for the
            // result, and the comparisons above depend on it.
            matrix *= p.LocalMatrix;
            rotation = p.LocalRotation * rotation;
            // Scale is multiplied per axis without regard to rotation: a leaf scale of 2 under a
            // top of (0.5, 2, 1) gives (1, 4, 2) while middle's scale is one.
            scale *= p.LocalScale;
        }

        return (matrix, rotation, scale);
    }
}

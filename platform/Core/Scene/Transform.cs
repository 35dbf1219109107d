/*
 * Links scene objects into a tree and turns each one's position, rotation and scale into world
 * placement and back. Property writes end in Changed, which raises Version and drops cached world
 * values down the subtree, and the next world read goes through Refresh, which climbs to the
 * nearest fresh ancestor and recomputes downwards. World setters convert into the parent's space
 * and store only local values. The parent link and the parent's child list must change together,
 * which SetParent and the internal attach and detach methods take care of.
 */
using System.Numerics;

namespace Platform.Scene;

/// <summary>
/// Placement of a scene object. Local values are stored; world values are derived from the parents and
/// kept until this transform or one above it changes. A write marks the subtree below stale (stopping at
/// a part already stale: nothing under a stale transform can be fresh, since refreshing reads the parents).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private Matrix4x4 _localToWorld;
    private Matrix4x4 _worldToLocal;
    private Quaternion _rotation;
    private Vector3 _lossyScale;
    private bool _worldFresh;
    /// <summary>
    /// Set only after Refresh and cleared together with _worldFresh, so a fresh inverse implies a
    /// fresh world matrix.
    /// </summary>
    private bool _inverseFresh;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent => _parent;

    public int ChildCount => _children.Count;

    /// <summary>Bumped on every write, its own or a parent's; systems that mirror the transform compare it.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Changed();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Normalised because the matrix and the inverse used for world rotation expect a unit
            // quaternion.
            _localRotation = Quaternion.Normalize(value);
            Changed();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Changed();
        }
    }

    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so the leftmost factor acts first:
    /// scale, rotate, then move. With scale 2 and position (5, 0, 0), local point (1, 0, 0) lands
    /// at (7, 0, 0); reversing the order would scale the offset too.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Vector3 Position
    {
        // Needs only the parent's matrix, so reading it leaves this transform's own cache as it
        // was.
        get => _parent is null ? _localPosition : Vector3.Transform(_localPosition, _parent.LocalToWorld);
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _rotation;
        }

        // Removes the parent's turn from the left, mirroring the product in Refresh: under a
        // parent at 30 degrees about z, a world value of 90 stores 60.
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>Rotation about z in degrees, the one angle the 2D games use.</summary>
    public float AngleZ
    {
        get => Angles.ToEulerDegrees(Rotation).Z;
        // Replaces the whole world rotation, so any turn about x or y is lost.
        set => Rotation = Angles.FromEulerDegrees(new Vector3(0, 0, value));
    }

    public Vector3 EulerAngles
    {
        get => Angles.ToEulerDegrees(Rotation);
        set => Rotation = Angles.FromEulerDegrees(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Angles.ToEulerDegrees(_localRotation);
        set => LocalRotation = Angles.FromEulerDegrees(value);
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return _lossyScale;
        }
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        if (!_inverseFresh)
        {
            // Inverted only on demand and then kept until the next change, so transforms that are
            // never asked for it skip the cost.
            Matrix4x4.Invert(_localToWorld, out _worldToLocal);
            _inverseFresh = true;
        }

        return Vector3.Transform(world, _worldToLocal);
    }

    public void Translate(Vector3 delta) => Position += delta;

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// Searches the parent's list on each read; a root gives -1.
    /// </summary>
    public int SiblingIndex => _parent?._children.IndexOf(this) ?? -1;

    /// <summary>Direct child by name, or a path such as "a/b"; inactive children count.</summary>
    public Transform? FindChild(string path)
    {
        var current = this;
        var start = 0;
        // For "a/b" the first pass matches "a" and moves start to 2, and the second finds no slash
        // and returns "b". The bound includes the length so that an empty last part is still
        // looked up, as a child with an empty name.
        while (start <= path.Length)
        {
            var slash = path.IndexOf('/', start);
            var end = slash < 0 ? path.Length : slash;
            var part = path.AsSpan(start, end - start);
            Transform? next = null;
            for (var i = 0; i < current._children.Count; i++)
            {
                var child = current._children[i];
                if (child.SceneObject.IsAlive && part.SequenceEqual(child.SceneObject.Name))
                {
                    // The first live match in sibling order wins and there is no backtracking:
                    // with two children named "a", "a/b" looks only under the first.
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
            if (slash < 0)
            {
                return current;
            }

            start = slash + 1;
        }

        return current;
    }

    /// <summary>Depth-first search of the whole subtree by name, inactive objects included.</summary>
    public Transform? FindDescendant(string name)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (!child.SceneObject.IsAlive)
            {
                // Skips everything below a destroyed child as well.
                continue;
            }

            if (child.SceneObject.Name == name)
            {
                return child;
            }

            var deeper = child.FindDescendant(name);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as its own child; SetParent relies on that to
        // refuse parenting an object to itself.
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Re-parents; with <paramref name="keepWorld"/> the world placement stays as it was.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == _parent)
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant '{parent.SceneObject.Name}'.");
        }

        if (parent is not null && parent.SceneObject.World != SceneObject.World)
        {
            throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under an object of another world.");
        }

        // World values must be read before the link changes, since afterwards they would be
        // derived from the new parent.
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (keepWorld)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Divides per axis: world scale 6 under a parent scale of 2 stores 3. A parent axis of
            // zero stores 0 instead of dividing by it.
            LocalScale = new Vector3(
                parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 0 : worldScale.Z / parentScale.Z);
        }

        // Needed when keepWorld is false, where no setter has dropped the values cached under the
        // old parent.
        Changed();
        // Comes after the new link is in place, because activity in the hierarchy depends on the
        // parent.
        SceneObject.ParentChanged();
    }

    internal void DetachChildrenList(List<Transform> into)
    {
        // Only copies the list and leaves the links intact, so a caller can walk the copy while
        // children are being removed.
        into.AddRange(_children);
    }

    internal void RemoveFromParentList()
    {
        _parent?._children.Remove(this);
        _parent = null;
        // Local values stay untouched, so from here on they are read as world values.
        MarkStale();
    }

    internal void CopyLocalFrom(Transform other)
    {
        // Writes the fields directly so that the three values cost one Changed; the rotation was
        // already normalised when the source stored it.
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        Changed();
    }

    internal void SetParentSilently(Transform parent)
    {
        // Keeps local values and skips SetParent's checks for cycles and worlds as well as the
        // activation refresh, so the caller must answer for those.
        _parent?._children.Remove(this);
        _parent = parent;
        parent._children.Add(this);
        Changed();
    }

    internal void AttachClone(Transform child)
    {
        // Does not unlink from an earlier parent, so the child must arrive without one.
        child._parent = this;
        _children.Add(child);
        child.MarkStale();
    }

    private void Changed()
    {
        // MarkStale adds another step when the cache was fresh, so one write can raise Version by
        // two; compare it for equality, not as a count of writes.
        Version++;
        MarkStale();
    }

    private void MarkStale()
    {
        if (!_worldFresh)
        {
            return;
        }

        // The world placement moved with a parent: a collider on a child must follow its moving parent.
        Version++;
        _worldFresh = false;
        _inverseFresh = false;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkStale();
        }
    }

    // The same products as walking the parents on every read, computed once per change.
    private void Refresh()
    {
        if (_worldFresh)
        {
            return;
        }

        if (_parent is null)
        {
            _localToWorld = LocalMatrix;
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            // The parent goes first, which also upholds the rule MarkStale stops on: a fresh
            // transform has only fresh ancestors.
            _parent.Refresh();
            _localToWorld = LocalMatrix * _parent._localToWorld;
            // Quaternion products apply the right factor first, so the local turn is on the right
            // here, whereas the matrix product above has it on the left.
            _rotation = _parent._rotation * _localRotation;
            _lossyScale = _parent._lossyScale * _localScale;
        }

        _worldFresh = true;
    }
}

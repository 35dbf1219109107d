/*
 * Lets the pool tests see in which order the pool places, activates and calls back an object, by
 * copying its state inside each hook.
 */
using System.Numerics;
using Platform.Scene;
using Shared;

namespace Tests.Shared;

/// <summary>A pooled component that notes each hook with what the object looked like at that moment.</summary>
public sealed class PooledProbe : Behaviour, IControl
{
    public List<string> Calls { get; set; } = new();

    /// <summary>
    /// Set by tests, not by the hooks, to show whether component state survives a return to the
    /// pool.
    /// </summary>
    public int Uses { get; set; }

    /// <summary>
    /// Stays -1 until Spawn runs, which sets it apart from a recorded Uses of 0.
    /// </summary>
    public int UsesSeenBySpawn { get; private set; } = -1;

    public bool ActiveSeenBySpawn { get; private set; }

    public bool ActiveSeenByUnSpawn { get; private set; }

    public Vector3 PositionSeenBySpawn { get; private set; }

    public Transform? ParentSeenBySpawn { get; private set; }

    public void Spawn()
    {
        Calls.Add("Spawn");
        UsesSeenBySpawn = Uses;
        ActiveSeenBySpawn = SceneObject.ActiveSelf;
        PositionSeenBySpawn = Transform.Position;
        ParentSeenBySpawn = Transform.Parent;
    }

    public void UnSpawn()
    {
        Calls.Add("UnSpawn");
        ActiveSeenByUnSpawn = SceneObject.ActiveSelf;
    }
}

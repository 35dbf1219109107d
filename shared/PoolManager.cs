using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Scene;

namespace Shared;

/// <summary>One pool for the process: a sub-pool per template name, so objects are reused instead of destroyed.</summary>
public sealed class PoolManager
{
    private static PoolManager? instance;

    // Insertion order decides which sub-pool an unspawned object is looked for in first.
    public OrderedDictionary<string, Subpool> poolDic;

    private readonly List<Subpool> _walk = new();

    // Every object a sub-pool ever cloned, held weakly: one given back after its sub-pool was forgotten is
    // known by it, so it can be destroyed rather than left in use for ever.
    private readonly ConditionalWeakTable<SceneObject, Subpool> _cloned = new();

    public PoolManager()
    {
        poolDic = new OrderedDictionary<string, Subpool>();
    }

    public static PoolManager Instance => instance ??= new PoolManager();

    /// <summary>Keyed by name alone: a different template of a registered name is served the first one's clones.</summary>
    public SceneObject Spawn(SceneObject template, Transform? parent, Vector3 position, Quaternion rotation)
    {
        if (!poolDic.ContainsKey(template.Name))
        {
            Register(template);
        }

        var subpool = poolDic[template.Name];
        var count = subpool.pool.Count;
        var obj = subpool.SubPoolSpawn(parent, position, rotation);
        if (subpool.pool.Count != count)
        {
            _cloned.AddOrUpdate(obj, subpool);
        }

        return obj;
    }

    public void UnSpawn(SceneObject obj)
    {
        // A snapshot, since an UnSpawn hook may spawn and register a new sub-pool.
        _walk.Clear();
        for (var i = 0; i < poolDic.Count; i++)
        {
            _walk.Add(poolDic.GetAt(i).Value);
        }

        for (var i = 0; i < _walk.Count; i++)
        {
            var subpool = _walk[i];
            if (subpool.SubPoolContains(obj))
            {
                _walk.Clear();
                subpool.SubPoolUnSpawn(obj);
                return;
            }
        }

        _walk.Clear();

        // Its sub-pool was forgotten: nothing would ever take it out again.
        if (_cloned.TryGetValue(obj, out _) && obj.IsAliveAndNotDestroying)
        {
            obj.Destroy();
        }
    }

    /// <summary>Forgets the sub-pools only; their objects stay as they are until they are given back.</summary>
    public void ClearPool() => poolDic.Clear();

    public void Register(SceneObject template) => poolDic.Add(template.Name, new Subpool(template));
}

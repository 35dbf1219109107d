using System.Numerics;
using Platform.Scene;

namespace Shared;

/// <summary>One pool for the process: a sub-pool per template name, so objects are reused instead of destroyed.</summary>
public sealed class PoolManager
{
    private static PoolManager? instance;

    // Insertion order decides which sub-pool an unspawned object is looked for in first.
    public OrderedDictionary<string, Subpool> poolDic;

    private readonly List<Subpool> _walk = new();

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

        return poolDic[template.Name].SubPoolSpawn(parent, position, rotation);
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
    }

    /// <summary>Forgets the sub-pools only; their objects stay as they are.</summary>
    public void ClearPool() => poolDic.Clear();

    public void Register(SceneObject template) => poolDic.Add(template.Name, new Subpool(template));
}

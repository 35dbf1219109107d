using System.Numerics;
using Platform;
using Platform.Scene;

namespace Shared;

/// <summary>The clones of one template, active or not, in creation order.</summary>
public sealed class Subpool
{
    public List<SceneObject> pool;

    private readonly SceneObject template;

    public Subpool(SceneObject template)
    {
        this.template = template;
        pool = new List<SceneObject>();
    }

    public string name => template.Name;

    public SceneObject SubPoolSpawn(Transform? parent, Vector3 position, Quaternion rotation)
    {
        SceneObject? obj = null;
        for (var i = 0; i < pool.Count; i++)
        {
            // Only the object's own flag counts; an object parked under an inactive parent is still in use.
            if (!pool[i].ActiveSelf && pool[i].IsAlive)
            {
                obj = pool[i];
                break;
            }
        }

        if (obj is null)
        {
            var world = World.Current ?? throw new InvalidOperationException("No current world to clone into.");
            obj = world.Instantiate(template);
            pool.Add(obj);
        }

        var transform = obj.Transform;
        transform.Position = position;
        transform.Rotation = rotation;
        transform.SetParent(parent, keepWorld: true);
        obj.SetActive(true);

        // Before the caller's set-up, so the hook sees the previous use's values.
        obj.GetComponent<IControl>()?.Spawn();
        return obj;
    }

    public void SubPoolUnSpawn(SceneObject obj)
    {
        obj.GetComponent<IControl>()?.UnSpawn();
        obj.SetActive(false);
    }

    public bool SubPoolContains(SceneObject obj) => pool.Contains(obj);

    public void SubPoolUnSpawnAll()
    {
        for (var i = 0; i < pool.Count; i++)
        {
            if (pool[i].ActiveSelf)
            {
                SubPoolUnSpawn(pool[i]);
            }
        }
    }
}

using System.Collections;
using Platform.Scene;
using Platform.Timing;

namespace HotFix_Valdrin.Legacy;

/// <summary>
/// Loads the older panels from the built-in resources by their path's name, caches them and shows and closes
/// them. Every operation does nothing while no manager lives.
/// </summary>
public sealed class UILoadManager : Behaviour
{
    private static UILoadManager? instance;

    private readonly Dictionary<string, SceneObject> _objects = new(StringComparer.Ordinal);

    public Dictionary<string, BasePanel> mallDicBasePanel { get; } = new(StringComparer.Ordinal);

    public Transform? UIParentObj { get; private set; }

    public static UILoadManager? Instance => instance is { IsAlive: true } live ? live : null;

    public IReadOnlyDictionary<string, SceneObject> Objects => _objects;

    protected override void Created()
    {
        instance = this;
        UIParentObj = Transform;
    }

    protected override void Destroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Loads (or takes from the cache) and shows the panel of <paramref name="path"/>; the callback hears whether one was found.</summary>
    public static void ShowUI(UIPathData path, Action<bool, object?>? callback = null, object? param = null) =>
        Instance?.LoadUI(path, callback, param, null);

    /// <summary>Step 1 drops destroyed entries; a name with neither an asset nor a resource shows nothing and answers false.</summary>
    public void LoadUI(UIPathData path, Action<bool, object?>? callback, object? param, SceneObject? asset)
    {
        var name = path.dName;
        if (_objects.TryGetValue(name, out var cached) && !cached.IsAlive)
        {
            _objects.Remove(name);
            mallDicBasePanel.Remove(name);
        }

        if (mallDicBasePanel.TryGetValue(name, out var cachedPanel) && !cachedPanel.IsAlive)
        {
            mallDicBasePanel.Remove(name);
        }

        if (!_objects.ContainsKey(name))
        {
            var source = asset ?? World!.Resources.LoadTemplate(name);
            if (source is null)
            {
                World!.Log.Warning("UILoadManager: no panel '" + name + "'.");
                callback?.Invoke(false, param);
                return;
            }

            var clone = World!.Instantiate(source, UIParentObj);
            if (clone.GetComponent<BasePanel>() is { } made)
            {
                made.CurPath = path;
                mallDicBasePanel.TryAdd(name, made);
            }

            _objects[name] = clone;
        }

        if (mallDicBasePanel.TryGetValue(name, out var panel))
        {
            WndUIPush(panel);
        }
        else
        {
            _objects[name].SetActive(true);
        }

        callback?.Invoke(true, param);
    }

    public void WndUIPush(BasePanel panel)
    {
        panel.SceneObject.SetActive(true);
        panel.OnShow();
    }

    /// <summary>Closes a panel; its object entry stays until the next showing finds it destroyed.</summary>
    public void OnCloseUI(BasePanel panel)
    {
        var name = panel.CurPath?.dName ?? panel.Name;
        World!.Log.Info(name);
        mallDicBasePanel.Remove(name);
        if (panel.CurPath is { IsCloseAllUI: true })
        {
            World.Log.Warning("UILoadManager: closing every panel is not supported.");
            return;
        }

        panel.SceneObject.Destroy();
    }

    public void DestroyUI(SceneObject obj) => obj.Destroy();

    /// <summary>A routine that waits a second and then frees the unused built-in resources.</summary>
    public IEnumerator Dispose(SceneObject? obj)
    {
        _ = obj;
        yield return Wait.Seconds(1f);
        World?.Resources.Dispose();
    }
}

using Platform.Scene;

namespace Platform.Rendering;

/// <summary>The world's cameras, kept in drawing (depth) order.</summary>
public sealed class CameraList
{
    private readonly List<Camera> _cameras = new();

    public int Count => _cameras.Count;

    public Camera this[int index] => _cameras[index];

    /// <summary>The first active camera whose object is tagged "MainCamera".</summary>
    public Camera? Main
    {
        get
        {
            for (var i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                if (c.IsActiveAndEnabled && c.SceneObject.CompareTag("MainCamera"))
                {
                    return c;
                }
            }

            return null;
        }
    }

    internal void Register(Camera camera) => _cameras.Add(camera);

    internal void Unregister(Camera camera) => _cameras.Remove(camera);

    /// <summary>Stable insertion sort by depth; the list is short and rarely out of order.</summary>
    internal void SortByDepth()
    {
        for (var i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            var j = i - 1;
            while (j >= 0 && _cameras[j].Depth > c.Depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }

            _cameras[j + 1] = c;
        }
    }
}

namespace Platform.Scene;

/// <summary>
/// Scene loading by name: a scene is a template of the program's built-in resources, cloned into the world
/// under its own root object. Loading another replaces it: the old root is switched off at once (so finds
/// skip it) and destroyed at the end of the frame. Objects the loader did not make (the host's scene) stay.
/// </summary>
public sealed class SceneLoader
{
    private readonly World _world;

    internal SceneLoader(World world) => _world = world;

    /// <summary>The name of the scene loaded last, or null.</summary>
    public string? ActiveScene { get; private set; }

    /// <summary>The root of the scene loaded last while it lives.</summary>
    public SceneObject? Root { get; private set; }

    /// <summary>Number of scenes loaded so far.</summary>
    public int LoadCount { get; private set; }

    public bool Exists(string name) => _world.Resources.HasTemplate(name);

    /// <summary>Replaces the loaded scene with <paramref name="name"/>; an unknown name is logged and changes nothing.</summary>
    public bool Load(string name)
    {
        var template = _world.Resources.LoadTemplate(name);
        if (template is null)
        {
            _world.Log.Error($"There is no scene '{name}' among the built-in resources.");
            return false;
        }

        Unload();
        Root = _world.Instantiate(template);
        ActiveScene = name;
        LoadCount++;
        return true;
    }

    /// <summary>Removes the loaded scene, if any.</summary>
    public void Unload()
    {
        if (Root is { IsAlive: true } old)
        {
            old.SetActive(false);
            old.Destroy();
        }

        Root = null;
        ActiveScene = null;
    }
}

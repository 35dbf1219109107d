using Platform;
using Platform.Scene;

namespace Host;

/// <summary>Starts one game at a time on the host object and ends it the way the host does.</summary>
public sealed class GameLauncher
{
    private readonly World _world;
    private readonly SceneObject _host;
    private Component? _started;

    public GameLauncher(World world, GameCatalog catalog, SceneObject host)
    {
        _world = world;
        Catalog = catalog;
        _host = host;
    }

    public GameCatalog Catalog { get; }

    /// <summary>The game now running, or null on the menu.</summary>
    public GameEntry? Running { get; private set; }

    /// <summary>The component the host attached for the running game.</summary>
    public Component? Started => _started;

    public bool Start(int number)
    {
        if (Running is not null)
        {
            _world.Log.Warning($"Game {Running.Number} is still running; end it before starting game {number}.");
            return false;
        }

        if (!Catalog.TryGet(number, out var entry))
        {
            _world.Log.Error($"There is no game {number}; games are numbered 1 to {GameCatalog.Count}.");
            return false;
        }

        if (!entry.IsAvailable)
        {
            _world.Log.Warning($"Game {number} ({entry.Title}) is not available yet.");
            return false;
        }

        _world.Log.Info($"Starting game {number} ({entry.Title}).");
        _world.Time.TimeScale = 1f;
        Running = entry;
        _started = entry.Start(_host);
        return true;
    }

    public void End()
    {
        if (Running is null)
        {
            return;
        }

        var entry = Running;
        var started = _started!;
        Running = null;
        _started = null;
        _world.Log.Info($"Ending game {entry.Number} ({entry.Title}).");
        try
        {
            entry.End(started);
        }
        catch (Exception ex)
        {
            _world.Log.Error($"Game {entry.Number} failed while ending: {ex}");
        }

        // Games pause with the time scale and do not reset it when they are released.
        _world.Time.TimeScale = 1f;
    }
}

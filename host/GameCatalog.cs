using Platform.Scene;

namespace Host;

/// <summary>The seven games by number. A built game joins with one line in <see cref="HostGames"/>.</summary>
public sealed class GameCatalog
{
    public const int Count = 7;

    private static readonly string[] Titles =
    [
        "Fruit Merge", "Lane Defence", "Car Puzzle", "Fish School", "Track Runner", "Tower Climb", "Sky Shooter",
    ];

    private readonly GameEntry[] _entries = new GameEntry[Count];

    public GameCatalog()
    {
        for (var i = 0; i < Count; i++)
        {
            _entries[i] = new GameEntry(i + 1, Titles[i]);
        }
    }

    /// <summary>The catalog with every game that is built so far.</summary>
    public static GameCatalog CreateDefault()
    {
        var catalog = new GameCatalog();
        HostGames.Register(catalog);
        return catalog;
    }

    /// <summary>The game with number 1 to 7.</summary>
    public GameEntry this[int number] =>
        number is >= 1 and <= Count ? _entries[number - 1] : throw new ArgumentOutOfRangeException(nameof(number), number, "Games are numbered 1 to 7.");

    public bool TryGet(int number, out GameEntry entry)
    {
        entry = number is >= 1 and <= Count ? _entries[number - 1] : null!;
        return entry is not null;
    }

    /// <summary>A game that starts by adding its application component and ends when it is destroyed.</summary>
    public GameCatalog UseApplication<T>(int number) where T : Component, new()
    {
        this[number].Set(GameStyle.Application, static host => host.AddComponent<T>(), null);
        return this;
    }

    /// <summary>A game that starts by adding its entry component and ends through <paramref name="quit"/>.</summary>
    public GameCatalog UseEntry<T>(int number, Action<T> quit) where T : Component, new()
    {
        this[number].Set(GameStyle.Entry, static host => host.AddComponent<T>(), c => quit((T)c));
        return this;
    }
}

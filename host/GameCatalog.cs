using Platform.Scene;

namespace Host;

/// <summary>The games by number. A built game joins with one line in <see cref="HostGames"/>.</summary>
public sealed class GameCatalog
{
    private static readonly string[] Titles =
    [
        "Fruit Merge", "Lane Defence", "Car Puzzle", "Fish School", "Track Runner", "Tower Climb", "Sky Shooter",
    ];

    private readonly GameEntry[] _entries = new GameEntry[Count];

    /// <summary>How many games there are; they are numbered from 1.</summary>
    public static int Count => Titles.Length;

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

    /// <summary>The game with number 1 to <see cref="Count"/>.</summary>
    public GameEntry this[int number] =>
        number >= 1 && number <= Count ? _entries[number - 1] : throw new ArgumentOutOfRangeException(nameof(number), number, $"Games are numbered 1 to {Count}.");

    public bool TryGet(int number, out GameEntry entry)
    {
        entry = number >= 1 && number <= Count ? _entries[number - 1] : null!;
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

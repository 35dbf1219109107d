/*
 * Runs the same checks on the in-memory store and the SQLite store, so that either can stand
 * behind the helper. Each theory gets a kind from Stores, and Make turns it into a store plus the
 * owner that must be disposed.
 */
using Host;

namespace Tests.Host;

/// <summary>What the host's helper relies on from any store, checked on the file store and the in-memory one.</summary>
public sealed class ProgressStoreContractTests
{
    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    [Theory]
    [MemberData(nameof(Stores))]
    public void Values_are_kept_apart_by_game_and_player_and_the_last_write_wins(string kind)
    {
        // The owner is null for the memory store; using accepts null and then disposes nothing.
        using var owner = Make(kind, out var store);
        store.Set(1, 1, "score", "a");
        store.Set(1, 1, "score", "a2");
        store.Set(1, 1, "level", "3");
        store.Set(2, 1, "score", "b");
        store.Set(1, 2, "score", "c");

        Assert.Equal("a2", store.Get(1, 1, "score"));
        Assert.Equal("b", store.Get(2, 1, "score"));
        Assert.Equal("c", store.Get(1, 2, "score"));
        Assert.Null(store.Get(2, 2, "score"));
        // Keys are case-sensitive: \"Score\" does not find \"score\".
        Assert.Null(store.Get(1, 1, "Score"));
        var all = store.GetAll(1, 1);
        Assert.Equal(2, all.Count);
        Assert.Equal(("a2", "3"), (all["score"], all["level"]));
        Assert.Empty(store.GetAll(3, 1));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Text_is_stored_unchanged(string kind)
    {
        using var owner = Make(kind, out var store);
        string[] texts = ["", " padded ", "line\nnext\t\u91D1\u5E01 \U0001F349", "{\"a\":[1,2]}"];
        for (var i = 0; i < texts.Length; i++)
        {
            store.Set(5, 1, "k" + i, texts[i]);
        }

        // Reads back only after all the writes, so a later key that overwrote an earlier one would
        // be caught.
        for (var i = 0; i < texts.Length; i++)
        {
            Assert.Equal(texts[i], store.Get(5, 1, "k" + i));
        }
    }

    /// <summary>
    /// Returns what the caller must dispose, apart from the store, because IProgressStore is used
    /// here without a Dispose of its own. Any kind other than \"memory\" gives SQLite.
    /// </summary>
    private static IDisposable? Make(string kind, out IProgressStore store)
    {
        if (kind == "memory")
        {
            store = new MemoryProgressStore();
            return null;
        }

        var sqlite = ProgressStore.InMemory();
        store = sqlite;
        return sqlite;
    }
}

/*
 * Runs the same checks against the in-memory store and the SQLite one, so that tests using the
 * first say something about the second. Each theory takes the store's kind as text, and Make or
 * MakeFailing turns it into a store. Both return the object to dispose apart from the store
 * itself, because only the SQLite store needs closing. The fault tests also check that a failed
 * write leaves the old value in place.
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
        // The owner is null for the in-memory store, and a using declaration simply skips null.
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
        // Keys are case-sensitive, so "Score" does not find the value kept under "score".
        Assert.Null(store.Get(1, 1, "Score"));
        var all = store.GetAll(1, 1);
        Assert.Equal(2, all.Count);
        Assert.Equal(("a2", "3"), (all["score"], all["level"]));
        // A game with no values gives an empty collection and not null.
        Assert.Empty(store.GetAll(3, 1));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Text_is_stored_unchanged(string kind)
    {
        using var owner = Make(kind, out var store);
        // The empty text must come back as "" and not as null, which would mean no record. The
        // others cover outer spaces, line breaks and tabs, characters beyond ASCII, one of which
        // needs a surrogate pair, and quotes inside JSON.
        string[] texts = ["", " padded ", "line\nnext\t\u91D1\u5E01 \U0001F349", "{\"a\":[1,2]}"];
        for (var i = 0; i < texts.Length; i++)
        {
            store.Set(5, 1, "k" + i, texts[i]);
        }

        for (var i = 0; i < texts.Length; i++)
        {
            Assert.Equal(texts[i], store.Get(5, 1, "k" + i));
        }
    }

    public static TheoryData<string, StoreFaultKind> FaultsByStore
    {
        get
        {
            var data = new TheoryData<string, StoreFaultKind>();
            foreach (var store in (string[])["memory", "sqlite"])
            {
                // Pairs each of the 2 stores with each of the 4 faults, giving 8 cases.
                foreach (var fault in (StoreFaultKind[])[StoreFaultKind.Busy, StoreFaultKind.Full, StoreFaultKind.ReadOnly, StoreFaultKind.Unusable])
                {
                    data.Add(store, fault);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(FaultsByStore))]
    public void A_write_that_fails_says_which_kind_of_fault_it_met_and_changes_nothing(string kind, StoreFaultKind fault)
    {
        var dir = Directory.CreateTempSubdirectory("store-fault-").FullName;
        try
        {
            using var owner = MakeFailing(kind, fault, Path.Combine(dir, "progress.db"), out var store, out var held);
            // The lock is released at the end of this block, before the value is read back, since
            // the Busy case keeps the file locked until then.
            using (held)
            {
                // Large enough to need new pages in a store that may not grow.
                var error = Assert.Throws<ProgressStoreException>(() => store.Set(1, 1, "score", new string('x', 200_000)));

                Assert.Equal(fault, error.Kind);
                Assert.False(string.IsNullOrWhiteSpace(error.Message));
            }

            // Reading "old" after the failure shows that no part of the 200,000 characters was
            // kept.
            Assert.Equal("old", store.Get(1, 1, "score"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // A store holding "old" under (1, 1, "score") whose next write fails with the fault; the held lock, if any, is released by the caller.
    private static IDisposable? MakeFailing(string kind, StoreFaultKind fault, string file, out IProgressStore store, out IDisposable? held)
    {
        held = null;
        if (kind == "memory")
        {
            var memory = new MemoryProgressStore();
            memory.Set(1, 1, "score", "old");
            // One failure is enough for the write under test, and it leaves the final read to
            // succeed.
            memory.Fail(fault, count: 1);
            store = memory;
            return null;
        }

        // Only Busy needs a file, because the lock is taken by a second connection that must open
        // the same database.
        var sqlite = fault == StoreFaultKind.Busy ? ProgressStore.Open(file) : ProgressStore.InMemory();
        sqlite.Set(1, 1, "score", "old");
        store = sqlite;
        switch (fault)
        {
            case StoreFaultKind.Busy:
                held = ProgressStoreTests.HoldExclusive(file);
                break;
            case StoreFaultKind.Full:
                // No page beyond those it has.
                sqlite.Execute("PRAGMA max_page_count = 1;");
                break;
            case StoreFaultKind.ReadOnly:
                // Makes this connection refuse changes while reads go on working, which the final
                // check relies on.
                sqlite.Execute("PRAGMA query_only = 1;");
                break;
            default:
                // A store whose trigger aborts every change.
                sqlite.Execute("CREATE TEMP TRIGGER refuse BEFORE UPDATE ON progress BEGIN SELECT RAISE(ABORT, 'refused'); END;");
                break;
        }

        return sqlite;
    }

    /// <summary>
    /// Gives an empty store of the wanted kind. The caller disposes the returned owner, which is
    /// null when there is nothing to close.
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

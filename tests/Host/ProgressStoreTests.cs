/*
 * Tests the SQLite progress store on real files: values survive reopening, a file that cannot
 * serve as a store is moved aside intact and replaced, and a locked file is left where it is. Each
 * test works in its own temporary folder, so counting the files there shows whether anything was
 * moved or left behind. The helpers at the end prepare the bad states through raw connections or
 * direct writes, and must let go of the file before ProgressStore.Open is tried, except where the
 * lock itself is under test.
 */
using System.Text;
using Host;
using Microsoft.Data.Sqlite;
using Platform;

namespace Tests.Host;

public sealed class ProgressStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("progress-").FullName;

    private string DbPath => Path.Combine(_dir, "progress.db");

    [Fact]
    public void A_value_survives_closing_and_reopening_the_file()
    {
        // The block closes the store before the file is opened again, so the value must come from
        // disk.
        using (var store = ProgressStore.Open(DbPath))
        {
            store.Set(7, 3, "coins", "120");
            // The second write to the same key replaces the first, so reopening must give 125.
            store.Set(7, 3, "coins", "125");
        }

        using var reopened = ProgressStore.Open(DbPath);
        Assert.Equal("125", reopened.Get(7, 3, "coins"));
        Assert.Null(reopened.MovedAside);
    }

    [Fact]
    public void Keys_are_kept_apart_by_game_and_player()
    {
        using var store = ProgressStore.InMemory();
        store.Set(1, 1, "score", "a");
        store.Set(2, 1, "score", "b");
        store.Set(1, 2, "score", "c");

        Assert.Equal("a", store.Get(1, 1, "score"));
        Assert.Equal("b", store.Get(2, 1, "score"));
        Assert.Equal("c", store.Get(1, 2, "score"));
        Assert.Null(store.Get(2, 2, "score"));
        Assert.Equal(["score"], store.GetAll(1, 1).Keys);
    }

    /// <summary>
    /// Contents that SQLite cannot open as a database. The binary row wraps at 256: index 0 gives
    /// 11, and index 7 gives 270, stored as 14.
    /// </summary>
    public static TheoryData<string, byte[]> NotDatabases => new()
    {
        { "text", Encoding.UTF8.GetBytes("this file holds notes, not a database\n") },
        { "binary", Enumerable.Range(0, 4096).Select(i => (byte)((i * 37) + 11)).ToArray() },
        { "png header", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52] },
    };

    [Theory]
    [MemberData(nameof(NotDatabases))]
    public void A_file_that_is_not_a_database_is_moved_aside_and_a_fresh_store_works(string kind, byte[] content)
    {
        File.WriteAllBytes(DbPath, content);
        var log = new Log();

        using (var store = ProgressStore.Open(DbPath, log))
        {
            Assert.NotNull(store.MovedAside);
            Assert.True(File.Exists(store.MovedAside), $"{kind}: the old file must still exist under its new name");
            Assert.Equal(content, File.ReadAllBytes(store.MovedAside!));
            // The new name is the old path with something appended, which keeps the moved file in
            // the same folder.
            Assert.StartsWith(DbPath, store.MovedAside);
            Assert.True(log.Contains(store.MovedAside!), $"{kind}: the log must say where the file went");

            Assert.Null(store.Get(1, 1, "level"));
            store.Set(1, 1, "level", "4");
            Assert.Equal("4", store.Get(1, 1, "level"));
        }

        using var again = ProgressStore.Open(DbPath, log);
        // The replacement file is a valid store, so a second opening must not move it aside as
        // well.
        Assert.Null(again.MovedAside);
        Assert.Equal("4", again.Get(1, 1, "level"));
        // Exactly two files remain: the new database and the one moved aside.
        Assert.Equal(2, Directory.GetFiles(_dir).Length);
    }

    /// <summary>
    /// Most rows are valid SQLite files whose progress table has the wrong columns or primary key,
    /// so the trouble lies in the schema and not in opening the file.
    /// </summary>
    public static TheoryData<string, string> UnusableShapes => new()
    {
        { "other columns", "CREATE TABLE progress (id INTEGER PRIMARY KEY, data TEXT); INSERT INTO progress VALUES (1, 'kept');" },
        { "no primary key", "CREATE TABLE progress (game INTEGER NOT NULL, player INTEGER NOT NULL, key TEXT NOT NULL, value TEXT NOT NULL); INSERT INTO progress VALUES (3, 1, 'Level', '12');" },
        { "keys in another order", "CREATE TABLE progress (game INTEGER, player INTEGER, key TEXT, value TEXT, PRIMARY KEY (key, game, player)); INSERT INTO progress VALUES (3, 1, 'Level', '12');" },
        { "damaged page", "" },
    };

    [Theory]
    [MemberData(nameof(UnusableShapes))]
    public void A_database_that_opens_but_cannot_be_used_is_moved_aside_with_its_data(string kind, string sql)
    {
        // A row with SQL builds its file by running it; a row of zero length takes the
        // damaged-page route instead.
        if (sql.Length > 0)
        {
            Execute(DbPath, sql);
        }
        else
        {
            DamageAPageAfterTheFirst(DbPath);
        }

        // Taken before the store touches the file, so the comparison below proves that the moved
        // copy is unchanged byte for byte.
        var before = File.ReadAllBytes(DbPath);
        var log = new Log();

        using (var store = ProgressStore.Open(DbPath, log))
        {
            Assert.NotNull(store.MovedAside);
            Assert.Equal(before, File.ReadAllBytes(store.MovedAside!));
            Assert.True(log.Contains("cannot be used") && log.Contains(store.MovedAside!), $"{kind}: {string.Join(" | ", log.Lines)}");
            store.Set(3, 1, "Level", "4");
            Assert.Equal("4", store.Get(3, 1, "Level"));
        }

        using var again = ProgressStore.Open(DbPath, log);
        Assert.Null(again.MovedAside);
        Assert.Equal("4", again.Get(3, 1, "Level"));
    }

    [Fact]
    public void A_store_locked_at_opening_waits_the_bound_then_says_so_and_keeps_the_file()
    {
        using (var store = ProgressStore.Open(DbPath))
        {
            store.Set(3, 1, "Level", "12");
        }

        var before = File.ReadAllBytes(DbPath);
        var log = new Log();
        // The lock lasts until this block ends, which outlives the 300 ms the opening is allowed
        // to wait.
        using (HoldExclusive(DbPath))
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var error = Assert.Throws<ProgressStoreLockedException>(() => ProgressStore.Open(DbPath, log, TimeSpan.FromMilliseconds(300)));
            // The lower bound proves that opening waited its full 300 ms before giving up; the
            // upper one leaves room for a slow machine.
            Assert.InRange(clock.Elapsed.TotalSeconds, 0.3, 5);
            Assert.Contains(DbPath, error.Message);
            Assert.True(log.Contains("locked by another program"), string.Join(" | ", log.Lines));
        }

        Assert.Equal(before, File.ReadAllBytes(DbPath));
        // A locked file is healthy, so unlike an unusable one it must not be moved aside or
        // replaced.
        Assert.Single(Directory.GetFiles(_dir));
        using var reopened = ProgressStore.Open(DbPath);
        Assert.Equal("12", reopened.Get(3, 1, "Level"));
    }

    /// <summary>A second connection holding an exclusive transaction, as another program would.</summary>
    internal static SqliteConnection HoldExclusive(string path)
    {
        // Without pooling, disposing the connection really closes the file, which releases the
        // lock and lets the file be reopened or deleted.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var begin = connection.CreateCommand();
        begin.CommandText = "BEGIN EXCLUSIVE;";
        begin.ExecuteNonQuery();
        // The transaction is left open on purpose: the caller owns the connection, and disposing
        // it ends the lock.
        return connection;
    }

    private static void Execute(string path, string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Leaves a file that still has its valid first page, and so is recognised as a database, but
    /// fails when its content is read.
    /// </summary>
    private static void DamageAPageAfterTheFirst(string path)
    {
        using (var store = ProgressStore.Open(path))
        {
            // Enough rows for the table to span several pages.
            for (var i = 0; i < 400; i++)
            {
                // The 400 rows of 7-character keys and 40-character values hold 18,800 bytes of
                // text, above the 16,384 bytes checked below.
                store.Set(1, 1, $"key{i:D4}", new string('x', 40));
            }
        }

        using var file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
        Assert.True(file.Length >= 4096 * 4, "the fixture needs pages past the first");
        // With 4096-byte pages, offset 8192 is the start of the third page, and the write covers
        // exactly that page.
        file.Position = 4096 * 2;
        var garbage = new byte[4096];
        Array.Fill(garbage, (byte)0xA5);
        file.Write(garbage);
    }

    /// <summary>
    /// Runs after each test case, once its using declarations have closed the stores, and removes
    /// files moved aside as well.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);
}

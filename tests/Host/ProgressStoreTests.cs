using System.Text;
using Host;
using Platform;
using ProcessWideCollection = Tests.Shared.Support.ProcessWideCollection;

namespace Tests.Host;

[Collection(ProcessWideCollection.Name)]
public sealed class ProgressStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("progress-").FullName;

    private string DbPath => Path.Combine(_dir, "progress.db");

    [Fact]
    public void A_value_survives_closing_and_reopening_the_file()
    {
        using (var store = ProgressStore.Open(DbPath))
        {
            store.Set(7, 3, "coins", "120");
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
            Assert.StartsWith(DbPath, store.MovedAside);
            Assert.True(log.Contains(store.MovedAside!), $"{kind}: the log must say where the file went");

            Assert.Null(store.Get(1, 1, "level"));
            store.Set(1, 1, "level", "4");
            Assert.Equal("4", store.Get(1, 1, "level"));
        }

        using var again = ProgressStore.Open(DbPath, log);
        Assert.Null(again.MovedAside);
        Assert.Equal("4", again.Get(1, 1, "level"));
        Assert.Equal(2, Directory.GetFiles(_dir).Length);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}

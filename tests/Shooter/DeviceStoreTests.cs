/*
 * Checks that DeviceStore writes its integers to a file in the given folder without a separate
 * save call, recovers from an unreadable file, and backs World.Device. Each test gets its own
 * folder, deleted in Dispose.
 */
using Platform;
using Platform.Storage;
using Tests.Support;

namespace Tests.Shooter;

public sealed class DeviceStoreTests : IDisposable
{
    private readonly string _dir = TempFolders.Fresh("device-store");

    public void Dispose() => TempFolders.Delete(_dir);

    [Fact]
    public void Values_survive_a_new_store_on_the_same_folder_and_no_temporary_file_is_left()
    {
        var store = new DeviceStore(_dir);
        store.SetInt("player1", 3);
        store.SetInt("playerzshi", -40);
        // Deletions must reach the file too, or the second store would still find the key.
        store.DeleteKey("player1");
        store.SetInt("maxlevel", 20);

        var again = new DeviceStore(_dir);
        Assert.False(again.HasKey("player1"));
        Assert.Equal(-40, again.GetInt("playerzshi"));
        Assert.Equal(20, again.GetInt("maxlevel"));
        Assert.Equal(7, again.GetInt("absent", 7));
        // Exactly one file may remain, so a leftover from writing would fail here.
        Assert.Equal([DeviceStore.FileName], Directory.GetFiles(_dir).Select(Path.GetFileName));

        again.DeleteAll();
        Assert.Equal(0, new DeviceStore(_dir).Count);
    }

    /// <summary>
    /// The cases cover cut-off JSON, plain text, a wrong root type, a string and a fraction where
    /// an integer belongs, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{\"maxlevel\": 20, \"player")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"maxlevel\": \"twenty\"}")]
    [InlineData("{\"maxlevel\": 2.5}")]
    [InlineData("")]
    public void A_corrupt_or_half_written_file_is_moved_aside_logged_and_defaults_are_used(string text)
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, DeviceStore.FileName);
        File.WriteAllText(path, text);
        var log = new Log();

        var store = new DeviceStore(_dir, log);
        // Nothing is salvaged: the cut-off case contains a complete maxlevel of 20, yet the key
        // counts as absent.
        Assert.False(store.HasKey("maxlevel"));
        Assert.Equal(1, store.GetInt("maxlevel", 1));

        var aside = Assert.Single(Directory.GetFiles(_dir, DeviceStore.FileName + ".bad-*"));
        // The damaged content is kept unchanged under the new name.
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("moved to", StringComparison.Ordinal));

        // The store stays usable after the recovery and writes a new file that loads normally.
        store.SetInt("maxlevel", 5);
        Assert.Equal(5, new DeviceStore(_dir).GetInt("maxlevel"));
    }

    [Fact]
    public void The_world_store_lives_in_the_persistent_data_folder()
    {
        using var world = new World { PersistentDataPath = _dir };
        world.Device.SetInt("playerxinxin", 9);
        Assert.True(File.Exists(Path.Combine(_dir, DeviceStore.FileName)));
    }
}

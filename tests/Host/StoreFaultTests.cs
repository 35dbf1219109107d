/*
 * Follows store faults from the request that meets them to what the game and the player are told.
 * The constructor attaches an in-memory store whose faults can be set, and has it served on the
 * worker's thread as a file store would be. Two tests replace it with a real file to try a lock at
 * start and an unreadable database. Each test sends requests through the helper and calls Until,
 * which runs frames until the reply has arrived.
 */
using System.Diagnostics;
using Host;
using Shared;

namespace Tests.Host;

/// <summary>What the host does with each kind of store fault a request meets: wait, refuse, or fail and say so.</summary>
public sealed class StoreFaultTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("store-faults-").FullName;
    private readonly HostWorld _host = new();
    private readonly MiniGameMessageHelper _helper = new();
    private readonly MemoryProgressStore _memory = new();

    public StoreFaultTests()
    {
        _helper.SetParent(_host.Scene.GameHost);
        // Set before the store is attached, so the in-memory store is served from another thread
        // and its replies come back through frames.
        _host.Settings.ServeStoreOnThread = true;
        _host.Settings.Store = _memory;
    }

    private string DbPath => Path.Combine(_dir, "progress.db");

    [Fact]
    public void A_write_that_fails_for_good_is_said_in_the_window_and_listed_for_the_exit()
    {
        // Only the next write fails, and with a fault that is not worth retrying.
        _memory.Fail(StoreFaultKind.Unusable, count: 1, writesOnly: true);

        var write = _helper.Request_SetGamePlayerDataKV(2, 1, "coin", "40");
        Until(() => write.IsCompleted);

        // The task itself fails here, unlike a refused write, which completes with an error code
        // in its reply.
        Assert.True(write.IsFaulted, "the game's await meets the fault");
        Assert.StartsWith("Progress could not be saved", _host.Settings.StoreNotice);
        var lost = Assert.Single(_host.Settings.Worker.LostWrites);
        Assert.StartsWith("game 2, player 1: \"coin\" = \"40\"", lost);
        // A write given up for good is kept in LostWrites and no longer waits in the queue, so
        // Finish has nothing left to report.
        Assert.Empty(_host.Settings.Worker.Finish(TimeSpan.FromSeconds(1)));
    }

    [Theory]
    [InlineData(StoreFaultKind.Busy)]
    [InlineData(StoreFaultKind.Full)]
    [InlineData(StoreFaultKind.CannotOpen)]
    public void A_fault_that_may_pass_keeps_the_write_first_in_line_until_it_lands(StoreFaultKind fault)
    {
        // The store fails a limited number of times and then recovers, so the write lands only if
        // it is tried again after each failure.
        _memory.Fail(fault, count: 4);

        var write = _helper.Request_SetGamePlayerDataKV(2, 1, "coin", "40");
        var read = _helper.Request_GetGamePlayerDataKV(2, 1, "coin");
        Until(() => read.IsCompleted);

        Assert.True(write.IsCompletedSuccessfully);
        // The read was asked for after the write, so finding 40 shows that it stayed behind it
        // through the retries.
        Assert.Equal("40", Answer(read)?.data.Value);
        Assert.Null(_host.Settings.StoreNotice);
        Assert.Empty(_host.Settings.Worker.LostWrites);
    }

    [Fact]
    public void A_store_that_stays_unopenable_is_taken_as_read_only_after_its_retries()
    {
        // No count is given here, so the fault goes on until the retries run out.
        _memory.Fail(StoreFaultKind.CannotOpen, writesOnly: true);
        var clock = Stopwatch.StartNew();

        var write = _helper.Request_SetGamePlayerDataKV(2, 1, "coin", "40");
        Until(() => write.IsCompleted, seconds: 10);

        // The lower bound of 2 s shows that the worker kept trying for a while before it gave up,
        // and did not refuse at the first failure.
        Assert.InRange(clock.Elapsed.TotalSeconds, 2, 10);
        // After the retries the write is refused with an error code and does not fault the task,
        // yet it is still listed as lost.
        Assert.Equal(MiniGameMessageHelper.StoreUnavailableError, Answer(write).ErrorCode);
        Assert.Equal("Progress is not saved in this session: the data folder is read-only.", _host.Settings.StoreNotice);
        Assert.Single(_host.Settings.Worker.LostWrites);
    }

    [Fact]
    public void A_store_locked_at_start_is_taken_once_it_is_free_and_says_so_meanwhile()
    {
        // Creates the file with a known value and closes it again, so that the lock below is taken
        // on an existing database.
        using (var seed = ProgressStore.Open(DbPath))
        {
            seed.Set(3, 1, "Level", "12");
        }

        ProgressStore store;
        Task<JsonIResponse<JsonMiniGamePlayerDataIResponse>?> read;
        using (ProgressStoreTests.HoldExclusive(DbPath))
        {
            store = ProgressStore.OpenWhenFree(DbPath);
            // OpenWhenFree returns at once with a store that is not open yet. OpenSoon then has
            // the worker open it, which cannot succeed until the lock is gone.
            Assert.False(store.IsOpen);

            // As in the program: a frame never waits for the store.
            _host.Settings.StoreReplyWaitMs = 0;
            _host.Settings.Store = store;
            _host.Settings.Worker.OpenSoon();
            Until(() => _host.Settings.Worker.IsWaitingForLock);
            read = _helper.Request_GetGamePlayerDataKV(3, 1, "Level");
            _host.Frame();
            Assert.False(read.IsCompleted);
        }

        // The store is used beyond the block that holds the lock, so its own using starts only
        // here.
        using (store)
        {
            Until(() => read.IsCompleted);

            Assert.Equal("12", Answer(read)?.data.Value);
            Assert.True(store.IsOpen);
            Assert.Null(_host.Settings.StoreNotice);
        }
    }

    [Fact]
    public void A_store_moved_aside_is_announced_once_with_where_the_old_file_went()
    {
        // This text is not a valid SQLite database, so Open moves the file aside and starts with a
        // fresh one. MovedAside then holds the old file's new path.
        File.WriteAllText(DbPath, "not a database, and long enough to be read as one page of it at least......");
        using var store = ProgressStore.Open(DbPath);
        _host.Settings.Store = store;

        var read = _helper.Request_GetGamePlayerDataKV(3, 1, "Level");
        Until(() => read.IsCompleted);

        var news = _host.Settings.TakeStoreAnnouncement();
        Assert.NotNull(news);
        Assert.Contains(Path.GetFileName(store.MovedAside!), news);
        // Taking the announcement also clears it, so a second call gives null and the player is
        // told only once.
        Assert.Null(_host.Settings.TakeStoreAnnouncement());
    }

    // Only for tasks already completed.
    private static T Answer<T>(Task<T> task) => task.GetAwaiter().GetResult();

    /// <summary>
    /// Replies are handed over during frames, so waiting without running them would never end. The
    /// short sleep gives the store's thread time to work. The final check fails the test with a
    /// clear message when the time runs out.
    /// </summary>
    private void Until(Func<bool> done, double seconds = 5)
    {
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed.TotalSeconds < seconds)
        {
            _host.Frame();
            Thread.Sleep(5);
        }

        Assert.True(done(), $"still waiting after {seconds} s");
    }

    /// <summary>
    /// Disposing the host stops the worker before the folder that may hold its store file is
    /// deleted.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }
}

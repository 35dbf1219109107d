/*
 * Checks that a locked store file neither stalls the frames nor loses a write silently. The
 * constructor seeds a real file store with Level 12 and gives it to a HostWorld. The tests then
 * send requests through the message helper while a second connection holds the file exclusively.
 * Requests are served in order by the settings' worker, and their replies arrive as frames run, so
 * a test has to keep calling Frame to see a task complete.
 */
using System.Diagnostics;
using Host;
using Shared;

namespace Tests.Host;

/// <summary>Another program holding the store file locked while the host runs.</summary>
public sealed class LockedStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("locked-store-").FullName;
    private readonly HostWorld _host = new();
    private readonly MiniGameMessageHelper _helper = new();
    private readonly ProgressStore _store;

    public LockedStoreTests()
    {
        _helper.SetParent(_host.Scene.GameHost);
        _store = ProgressStore.Open(DbPath);
        // Written before the host gets the store, so later checks can tell the old value 12 from
        // the new value 13.
        _store.Set(3, 1, "Level", "12");
        _host.Settings.Store = _store;

        // As in the program: a frame never waits for the store.
        _host.Settings.StoreReplyWaitMs = 0;
    }

    private string DbPath => Path.Combine(_dir, "progress.db");

    [Fact]
    public void A_write_that_meets_a_lock_lets_frames_go_on_and_lands_once_the_lock_is_gone()
    {
        // The same frames with the store free, to compare with: whatever the machine's load, it weighs on both.
        var free = _helper.Request_SetGamePlayerDataKV(3, 1, "Other", "1");
        // Uses the same length of time as the locked run below, so that the two frame counts can
        // be compared.
        var unlockedFrames = FramesFor(TimeSpan.FromSeconds(1.5));
        Assert.True(free.IsCompletedSuccessfully);

        Task<JsonIResponse<JsonMiniGamePlayerDataIResponse>> write;
        Task<JsonIResponse<JsonMiniGamePlayerDataIResponse>?> read;
        int lockedFrames;
        using (ProgressStoreTests.HoldExclusive(DbPath))
        {
            // The write goes in first and the read of the same key second. The read has to wait
            // its turn, or it would answer with the old 12.
            write = _helper.Request_SetGamePlayerDataKV(3, 1, "Level", "13");
            read = _helper.Request_GetGamePlayerDataKV(3, 1, "Level");
            lockedFrames = FramesFor(TimeSpan.FromSeconds(1.5));

            Assert.False(write.IsCompleted, "a write is answered only once committed");
            Assert.False(read.IsCompleted, "a read waits behind the write before it");
            Assert.True(_host.Settings.Worker.IsWaitingForLock);
            Assert.NotNull(_host.Settings.StoreNotice);
            Assert.True(_host.World.Log.Contains("locked by another program"), string.Join(" | ", _host.World.Log.Lines));
        }

        // A frame that waited on the file would take the connection's whole busy wait (1 s) and run a frame
        // or two in the time, against some hundred with the store free.
        Assert.True(lockedFrames * 4 >= unlockedFrames, $"{lockedFrames} frames ran while the store was locked, {unlockedFrames} while it was free");
        // The lock is gone now, but the worker still has to retry and the replies still need
        // frames, so the loop runs until the read is done or 10 seconds have passed.
        var after = Stopwatch.StartNew();
        while (!read.IsCompleted && after.Elapsed < TimeSpan.FromSeconds(10))
        {
            _host.Frame();
            Thread.Sleep(5);
        }

        Assert.True(write.IsCompletedSuccessfully);
        Assert.Equal("13", Answer(read)?.data.Value);
        // Reads through a second connection, which sees only committed data, so 13 here means the
        // write reached the file.
        using var other = ProgressStore.Open(DbPath);
        Assert.Equal("13", other.Get(3, 1, "Level"));
        Assert.Null(_host.Settings.StoreNotice);
        Assert.True(_host.World.Log.Contains("takes writes again"));
    }

    [Fact]
    public void Writes_still_locked_out_at_exit_are_named_after_a_bounded_wait()
    {
        using (ProgressStoreTests.HoldExclusive(DbPath))
        {
            _ = _helper.Request_SetGamePlayerDataKV(3, 1, "Level", "13");
            _ = _helper.Request_GetGamePlayerDataKV(3, 1, "Level");
            var clock = Stopwatch.StartNew();

            // Finish waits up to 300 ms for the queue and then returns the writes that did not
            // land. The lower bound of 0.25 s shows that it did wait, with some slack for the
            // timer, and the upper bound of 5 s shows that it gave up.
            var unsaved = _host.Settings.Worker.Finish(TimeSpan.FromMilliseconds(300));

            Assert.InRange(clock.Elapsed.TotalSeconds, 0.25, 5);
            // Only the write is listed. The read queued behind it has nothing to lose and is left
            // out.
            Assert.Equal(["game 3, player 1: \"Level\" = \"13\""], unsaved);
        }

        Assert.Equal("12", _store.Get(3, 1, "Level"));
    }

    [Fact]
    public void Without_a_store_reads_find_no_record_and_writes_are_refused_leaving_the_file_alone()
    {
        // The bytes are compared at the end to show that refused requests leave the file
        // untouched.
        var before = File.ReadAllBytes(DbPath);
        _host.Settings.MarkStoreUnavailable("Progress is not saved in this session.");

        var read = _helper.Request_GetGamePlayerDataKV(3, 1, "Level");
        var write = _helper.Request_SetGamePlayerDataKV(3, 1, "Level", "1");
        // Even without a store the reply is not given inside the request; it comes with the next
        // frame.
        Assert.False(read.IsCompleted);
        _host.Frame();

        Assert.True(read.IsCompletedSuccessfully && write.IsCompletedSuccessfully);
        Assert.False(PlayerDataReply.HasRecord(Answer(read)));
        // The read still returns a reply object, with an error code and no record, so a game can
        // tell it from a thrown fault.
        Assert.Equal(MiniGameMessageHelper.StoreUnavailableError, Answer(read)!.ErrorCode);
        Assert.Equal(MiniGameMessageHelper.StoreUnavailableError, Answer(write).ErrorCode);
        Assert.Equal("Progress is not saved in this session.", _host.Settings.StoreNotice);
        Assert.Equal(before, File.ReadAllBytes(DbPath));
    }

    /// <summary>
    /// Runs frames for the given time and returns how many there were. With a pause of 5 ms after
    /// each, 1.5 s gives about 300 at the most, and a frame that blocks on the store lowers the
    /// count.
    /// </summary>
    private int FramesFor(TimeSpan time)
    {
        var frames = 0;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < time)
        {
            _host.Frame();
            frames++;
            Thread.Sleep(5);
        }

        return frames;
    }

    // Only for tasks already completed.
    private static T Answer<T>(Task<T> task) => task.GetAwaiter().GetResult();

    /// <summary>
    /// The host goes first because its disposal stops the worker that uses the store. Then the
    /// store is closed, and the folder is deleted once neither of them needs the file.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        _store.Dispose();
        Directory.Delete(_dir, recursive: true);
    }
}

/*
 * Breaks one thing at a time around a running game, such as its bundle, the reply time or the
 * progress store, and checks what the overlay, the log and the store then show. Every test builds
 * its own HostRun and sets up the fault before the step that should meet it. Bundles and replies
 * are faulted before the game starts, while the store lock is taken only once the board is ready,
 * so that it meets the win's write.
 */
using System.Diagnostics;
using FishSchool;
using Host;
using Host.Menu;
using Platform;
using Platform.Rendering;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.Integration;

/// <summary>What the player sees when the host or a game's content misbehaves.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class HostFaultTests
{
    [Theory]
    [InlineData(4, TesmirNames.Bundle)]
    [InlineData(3, "ruvakab")]
    [InlineData(1, "gameobjects")]
    public void A_bundle_that_fails_to_open_and_cannot_be_restored_shows_a_card_over_the_game_and_nothing_more_fails(int game, string bundle)
    {
        using var run = new HostRun();
        var nothing = TempFolders.Fresh("no-bundles");
        // Repair is pointed at a folder without bundles, so the damaged file has nothing to be
        // restored from.
        run.World.RepairBundle = path => BundleInstaller.Repair(nothing, path, run.World.Log);
        File.WriteAllText(Path.Combine(run.DataDir, bundle), "damaged after install");

        run.Start(game);
        run.Frames(30);
        TempFolders.Delete(nothing);

        var problem = run.Overlay.ContentProblem;
        Assert.NotNull(problem);
        Assert.StartsWith($"Bundle '{bundle}'", problem);
        var errors = GamePlays.Errors(run);
        // Single with a predicate fails on none as well as on two, so the failed bundle must be
        // logged exactly once.
        Assert.Single(errors, e => e.Contains("BundleException", StringComparison.Ordinal));
        Assert.DoesNotContain(errors, e => e.Contains("NullReferenceException", StringComparison.Ordinal));
        var renderer = (HeadlessRenderer)run.World.Renderer;
        run.World.RunFrames(1, draw: true);
        Assert.Contains(renderer.Texts, t => t.Text == HostOverlay.ContentFailedText);

        run.Back();
        Assert.Null(run.Overlay.ContentProblem);
    }

    [Theory]
    [InlineData(3, "ruvakab")]
    [InlineData(4, TesmirNames.Bundle)]
    public void A_bundle_whose_zip_directory_is_damaged_with_size_and_time_kept_is_copied_again_once_and_the_game_starts(int game, string bundle)
    {
        using var run = new HostRun();
        var installed = Path.Combine(run.DataDir, bundle);
        // The time is noted before the damage and put back after it; otherwise the write alone
        // would mark the file as changed.
        var time = File.GetLastWriteTimeUtc(installed);
        var bytes = File.ReadAllBytes(installed);

        // The end record points at the zip's directory; its first entry's signature goes.
        var end = bytes.Length - 22;
        // A zip's end record is 22 bytes long when it carries no comment, and this signature check
        // confirms that it starts there. The directory's offset is stored 16 bytes into the
        // record.
        Assert.Equal(0x06054b50, BitConverter.ToInt32(bytes, end));
        var directory = BitConverter.ToInt32(bytes, end + 16);
        // Clearing four bytes in place breaks the directory entry but keeps the file's length.
        bytes.AsSpan(directory, 4).Clear();
        File.WriteAllBytes(installed, bytes);
        File.SetLastWriteTimeUtc(installed, time);

        // A new start finds nothing changed by size and time.
        Assert.Equal(0, BundleInstaller.Install(HostRun.PackedBundles(), run.DataDir, new Log()));
        run.Start(game);
        run.Frames(60);

        Assert.Null(run.Overlay.ContentProblem);
        Assert.Empty(GamePlays.Errors(run));
        Assert.True(run.World.Log.Contains("copied it again"), string.Join("\n", run.World.Log.Lines));
        // The log line shows that the repair ran; equal bytes show that it brought back the packed
        // bundle.
        Assert.Equal(File.ReadAllBytes(Path.Combine(HostRun.PackedBundles(), bundle)), File.ReadAllBytes(installed));
    }

    [Fact]
    public void A_slow_host_shows_the_waiting_spinner_only_while_a_reply_is_more_than_half_a_second_late()
    {
        using var run = new HostRun();
        // With replies 2 s late, the first check comes at 0.3 s, below the half second limit, and
        // the second at 0.3 + 0.4 = 0.7 s, above it.
        run.Settings.LatencyMs = 2000;

        run.Start(3);
        run.Seconds(0.3f);
        Assert.False(run.Overlay.IsShowingWait);
        run.Seconds(0.4f);
        Assert.True(run.Overlay.IsShowingWait);

        // Entering answers after 2 s, the level read 2 s later; then nothing is owed.
        run.Until(() => global::CarPuzzle.GameAppRuvak.Instance is { } app && app.Ready.IsCompleted, 400);
        run.Frames(2);
        Assert.False(run.Overlay.IsShowingWait);
        Assert.Null(run.Overlay.ContentProblem);
        Assert.Empty(GamePlays.Errors(run));

        // On the menu nothing is owed to a game, so nothing spins.
        run.Back();
        Assert.False(run.Overlay.IsShowingWait);
    }

    [Fact]
    public void A_store_fault_that_reaches_a_game_is_logged_not_discarded()
    {
        using var run = new HostRun();
        var store = ProgressStore.InMemory();
        run.Settings.Store = store;
        // Disposing the store before the start makes the game's read from it fail, and the logged
        // error must name that call.
        store.Dispose();

        run.Start(1);
        run.Frames(20);

        Assert.Contains(GamePlays.Errors(run), e => e.Contains("ProgressStore.Get", StringComparison.Ordinal));
    }

    [Fact]
    public void A_win_while_another_program_locks_the_store_is_played_on_and_lands_once_it_lets_go()
    {
        var dir = HostRun.NewDataDir();
        try
        {
            // The store is a file here, so a second connection can lock it. The run is declared
            // inside the try and is therefore disposed before the finally deletes its folder.
            using var run = new HostRun(dir, sqlite: true);
            run.Start(3);
            run.Until(() => global::CarPuzzle.GameAppRuvak.Instance is { } a && a.Ready.IsCompleted, 120);

            // As in the program: no frame waits for the store.
            run.Settings.StoreReplyWaitMs = 0;
            using (Tests.Host.ProgressStoreTests.HoldExclusive(HostRun.StorePath(dir)))
            {
                // The new data folder starts the game at level 1, so this play takes the branch
                // that wins and has a level to save.
                GamePlays.PlayCarPuzzle(run);
                run.Back();
                // Real time is measured because the lock wait is not counted in frames. The loop
                // runs for at least 1 s, then until the worker reports the lock, and gives up
                // after 5 s.
                var clock = Stopwatch.StartNew();
                // The first attempt gives up after the connection's busy wait (1 s); then the host says so.
                while (clock.Elapsed < TimeSpan.FromSeconds(1) || (!run.Settings.Worker.IsWaitingForLock && clock.Elapsed < TimeSpan.FromSeconds(5)))
                {
                    run.Frames(1);
                    Thread.Sleep(5);
                }

                Assert.True(run.Settings.Worker.IsWaitingForLock);
                Assert.True(run.Settings.Worker.Backlog > 0, "the win's level waits in the queue");
                Assert.NotNull(run.Overlay.StoreNotice);
                Assert.True(run.Launcher.Running is null, "the menu is back while the write waits");
            }

            var after = Stopwatch.StartNew();
            // The lock went with the using block above, so the queued write can now land; the time
            // limit turns a stuck queue into a failed assertion instead of a hang.
            while (run.Settings.Worker.Backlog > 0 && after.Elapsed < TimeSpan.FromSeconds(10))
            {
                run.Frames(1);
                Thread.Sleep(5);
            }

            run.Frames(2);
            // Winning level 1 moves the game to level 2, which is stored as text.
            Assert.Equal("2", run.Settings.Store.Get(3, run.Settings.PlayerId, global::CarPuzzle.GameAppRuvak.LevelKey));
            Assert.Null(run.Overlay.StoreNotice);
            Assert.Empty(GamePlays.Errors(run));
        }
        finally
        {
            HostRun.DeleteDataDir(dir);
        }
    }
}

/*
 * Runs the bundle installer against real temporary folders and checks how many bundles it reports
 * as copied, which bytes land and what is left beside them. A typical test fills the source
 * folder, calls Install, changes a file and calls it again to see what the stamps make it decide.
 * The source folder exists from construction, while the target is only a path, so a test can see
 * whether Install creates it. xUnit builds a new instance for each test case, so cases share no
 * folders, and Dispose removes them.
 */
using Host;
using Platform;

namespace Tests.Host;

public sealed class BundleInstallerTests : IDisposable
{
    private readonly string _source = Directory.CreateTempSubdirectory("bundles-").FullName;
    /// <summary>
    /// Only a name is made here, not a folder. The missing-source test asserts that the path still
    /// does not exist afterwards, so creating it here would break that test.
    /// </summary>
    private readonly string _target = Path.Combine(Path.GetTempPath(), "installed-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Only_new_or_changed_bundles_are_copied()
    {
        var log = new Log();
        File.WriteAllBytes(Path.Combine(_source, "resourcepackc01"), [1, 2, 3]);
        File.WriteAllBytes(Path.Combine(_source, "fruitmerge"), [4, 5]);

        Assert.Equal(2, BundleInstaller.Install(_source, _target, log));
        // Nothing changed since the first call, so the count drops from 2 to 0.
        Assert.Equal(0, BundleInstaller.Install(_source, _target, log));

        // The new content is still two bytes long, so comparing sizes alone would miss the change.
        File.WriteAllBytes(Path.Combine(_source, "fruitmerge"), [4, 6]);
        Assert.Equal(1, BundleInstaller.Install(_source, _target, log));
        Assert.Equal([4, 6], File.ReadAllBytes(Path.Combine(_target, "fruitmerge")));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(_target, "resourcepackc01")));
        // The suffix marks a copy in progress, so none may remain once Install has returned.
        Assert.DoesNotContain(Directory.GetFiles(_target), f => f.EndsWith(BundleInstaller.InstallingSuffix, StringComparison.Ordinal));
    }

    [Fact]
    public void The_stamp_decides_without_reading_the_bundles()
    {
        var source = Path.Combine(_source, "ruvakab");
        File.WriteAllBytes(source, [1, 2, 3, 4]);
        BundleInstaller.Install(_source, _target, new Log());
        // The stamp is a text file beside the installed bundle. The check only asks that the
        // lower-case SHA-256 is somewhere in it, which leaves the rest of its format free.
        var stamp = File.ReadAllText(Path.Combine(_target, "ruvakab" + BundleInstaller.StampSuffix));
        Assert.Contains(Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(new byte[] { 1, 2, 3, 4 })), stamp);

        // Same size and time: taken as unchanged, so the bytes were never compared.
        var time = File.GetLastWriteTimeUtc(source);
        File.WriteAllBytes(source, [9, 9, 9, 9]);
        // Writing moved the time, so the old one is put back. With the length still 4, neither
        // size nor time gives the new bytes away.
        File.SetLastWriteTimeUtc(source, time);
        Assert.Equal(0, BundleInstaller.Install(_source, _target, new Log()));
        Assert.Equal([1, 2, 3, 4], File.ReadAllBytes(Path.Combine(_target, "ruvakab")));

        // Repacked with the very same bytes: a new time, the hash agrees, nothing is copied.
        File.WriteAllBytes(source, [1, 2, 3, 4]);
        // A minute is added so that the time surely differs and the decision falls to the hash.
        File.SetLastWriteTimeUtc(source, time.AddMinutes(1));
        Assert.Equal(0, BundleInstaller.Install(_source, _target, new Log()));
        Assert.Equal(0, BundleInstaller.Install(_source, _target, new Log()));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("rewritten")]
    [InlineData("stamp lost")]
    public void A_damaged_or_unstamped_installed_bundle_is_copied_again(string damage)
    {
        File.WriteAllBytes(Path.Combine(_source, "gameobjects"), [1, 2, 3, 4]);
        BundleInstaller.Install(_source, _target, new Log());
        var installed = Path.Combine(_target, "gameobjects");
        switch (damage)
        {
            case "truncated":
                // The length falls from 4 to 2, so the size alone shows the damage.
                File.WriteAllBytes(installed, [1, 2]);
                break;
            case "rewritten":
                File.WriteAllBytes(installed, [0, 0, 0, 0]);
                // The length stays 4, so the time has to show the change. Five minutes back keeps
                // it well apart from the time of the install a moment ago.
                File.SetLastWriteTimeUtc(installed, DateTime.UtcNow.AddMinutes(-5));
                break;
            default:
                // The bundle's bytes are still whole here, but without a stamp nothing vouches for
                // them, so one copy is expected all the same.
                File.Delete(installed + BundleInstaller.StampSuffix);
                break;
        }

        Assert.Equal(1, BundleInstaller.Install(_source, _target, new Log()));
        Assert.Equal([1, 2, 3, 4], File.ReadAllBytes(installed));
    }

    [Fact]
    public void A_folder_in_a_bundles_place_is_a_start_up_fault_naming_it()
    {
        File.WriteAllBytes(Path.Combine(_source, "vellowmereab"), [1]);
        // This creates the target folder too, so the only obstacle is the folder that has the
        // bundle's own name.
        Directory.CreateDirectory(Path.Combine(_target, "vellowmereab"));

        var error = Assert.Throws<StartupException>(() => BundleInstaller.Install(_source, _target, new Log()));

        Assert.Equal(Program.ExitDataFolderUnusable, error.ExitCode);
        Assert.Contains(Path.Combine(_target, "vellowmereab"), error.Message);
        Assert.Contains("is a folder", error.Message);
    }

    [Fact]
    public void Hosts_installing_into_one_new_folder_at_once_each_finish_with_whole_bundles()
    {
        var random = new Random(7);
        for (var b = 0; b < 4; b++)
        {
            // Lengths run from 300,000 to 303,000 bytes, so a short or mixed-up bundle fails the
            // comparison below.
            var bytes = new byte[300_000 + (b * 1000)];
            random.NextBytes(bytes);
            File.WriteAllBytes(Path.Combine(_source, $"bundle{b}"), bytes);
        }

        for (var round = 0; round < 10; round++)
        {
            // A new target for each round means that the four threads start with nothing
            // installed. Reusing one would leave later rounds nothing to copy.
            var target = Path.Combine(_target, $"round{round}");
            // Holds each thread until all four have arrived, so that their installs overlap.
            using var start = new Barrier(4);
            var faults = new System.Collections.Concurrent.ConcurrentBag<Exception>();
            var hosts = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
            {
                start.SignalAndWait();
                try
                {
                    BundleInstaller.Install(_source, target, new Log());
                }
                catch (Exception ex)
                {
                    // An exception that escaped a thread would end the test process, so it is kept
                    // and asserted on after the joins.
                    faults.Add(ex);
                }
            })).ToList();
            hosts.ForEach(h => h.Start());
            hosts.ForEach(h => h.Join());

            Assert.Empty(faults);
            for (var b = 0; b < 4; b++)
            {
                Assert.Equal(File.ReadAllBytes(Path.Combine(_source, $"bundle{b}")), File.ReadAllBytes(Path.Combine(target, $"bundle{b}")));
            }

            Assert.DoesNotContain(Directory.GetFiles(target), f => f.EndsWith(BundleInstaller.InstallingSuffix, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_half_copy_left_by_a_stopped_program_is_cleaned_up_but_a_fresh_one_is_left_to_its_host()
    {
        File.WriteAllBytes(Path.Combine(_source, "gameobjects"), [1]);
        Directory.CreateDirectory(_target);
        var stale = Path.Combine(_target, "gameobjects.1-old" + BundleInstaller.InstallingSuffix);
        var fresh = Path.Combine(_target, "gameobjects.2-new" + BundleInstaller.InstallingSuffix);
        File.WriteAllBytes(stale, [1]);
        // Age is the only difference that matters between the two leftovers: this one is an hour
        // old, the other has just been written.
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddHours(-1));
        File.WriteAllBytes(fresh, [1]);

        BundleInstaller.Install(_source, _target, new Log());

        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(fresh));
    }

    [Fact]
    public void A_missing_bundle_folder_installs_nothing()
    {
        Assert.Equal(0, BundleInstaller.Install(Path.Combine(_source, "absent"), _target, new Log()));
        Assert.False(Directory.Exists(_target));
    }

    public void Dispose()
    {
        Directory.Delete(_source, recursive: true);
        // The missing-source test leaves no target, and Directory.Delete throws when the path does
        // not exist.
        if (Directory.Exists(_target))
        {
            Directory.Delete(_target, recursive: true);
        }
    }
}

using Host;
using Platform;

namespace Tests.Host;

public sealed class BundleInstallerTests : IDisposable
{
    private readonly string _source = Directory.CreateTempSubdirectory("bundles-").FullName;
    private readonly string _target = Path.Combine(Path.GetTempPath(), "installed-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Only_new_or_changed_bundles_are_copied()
    {
        var log = new Log();
        File.WriteAllBytes(Path.Combine(_source, "resourcepackc01"), [1, 2, 3]);
        File.WriteAllBytes(Path.Combine(_source, "fruitmerge"), [4, 5]);

        Assert.Equal(2, BundleInstaller.Install(_source, _target, log));
        Assert.Equal(0, BundleInstaller.Install(_source, _target, log));

        File.WriteAllBytes(Path.Combine(_source, "fruitmerge"), [4, 6]);
        Assert.Equal(1, BundleInstaller.Install(_source, _target, log));
        Assert.Equal([4, 6], File.ReadAllBytes(Path.Combine(_target, "fruitmerge")));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(_target, "resourcepackc01")));
        Assert.DoesNotContain(Directory.GetFiles(_target), f => f.EndsWith(".installing", StringComparison.Ordinal));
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
        if (Directory.Exists(_target))
        {
            Directory.Delete(_target, recursive: true);
        }
    }
}

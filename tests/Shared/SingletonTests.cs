/*
 * Checks that Singleton keeps one instance per derived type for the whole process, independent of
 * the World in which it was first used.
 */
using Platform;
using Shared;

namespace Tests.Shared;

public sealed class SingletonTests
{
    [Fact]
    public void OneInstancePerTypeThatOutlivesAGameEntry()
    {
        ProbeManager first;
        using (new World())
        {
            first = ProbeManager.Instance;
            first.Coins += 5;
            Assert.Same(first, ProbeManager.Instance);
        }

        using var world = new World();
        var again = ProbeManager.Instance;

        Assert.Same(first, again);
        // The instance and its coins outlive the test, so a repeated run in the same process may
        // start above zero; hence "at least 5".
        Assert.True(again.Coins >= 5);
        Assert.NotSame(first, OtherProbeManager.Instance);
        Assert.Same(OtherProbeManager.Instance, OtherProbeManager.Instance);
    }

    public sealed class ProbeManager : Singleton<ProbeManager>
    {
        public int Coins { get; set; }
    }

    public sealed class OtherProbeManager : Singleton<OtherProbeManager>;
}

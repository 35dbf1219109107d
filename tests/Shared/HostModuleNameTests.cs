using Host;
using Platform;
using Shared;
using Tests.Shared.Support;

namespace Tests.Shared;

/// <summary>The module names the bridge searches are process-wide, so these tests that change them run alone.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class HostModuleNameTests : IDisposable
{
    [Fact]
    public void WithoutAMatchingModuleTheSdkIsNullAndAWarningIsLogged()
    {
        // The test process loads the host's assembly too, so name a module that no loaded assembly matches.
        MiniGameComponent.HostModuleNames = ["NoSuchHostModule"];
        using var world = new World();

        var component = MiniGameComponent.Instance;

        Assert.Null(component.SDK);
        Assert.Contains(world.Log.Lines, l => l is { Level: LogLevel.Warning, Text: "Not Found MiniGameMessageHelper" });
        Assert.False(world.Log.Contains("Load IMiniGameMessageHelper"));
    }

    [Fact]
    public void HostModuleNamesCanBeExtendedAndReset()
    {
        MiniGameComponent.ResetHostModuleNames();
        Assert.Equal(MiniGameComponent.DefaultHostModuleNames, MiniGameComponent.HostModuleNames);

        // A list that matches nothing finds the helper once the host's module is added to it.
        MiniGameComponent.HostModuleNames = ["NoSuchHostModule"];
        MiniGameComponent.HostModuleNames.Add(typeof(MiniGameMessageHelper).Assembly.GetName().Name!);
        using var world = new World();

        Assert.IsType<MiniGameMessageHelper>(MiniGameComponent.Instance.SDK);
        MiniGameComponent.ResetHostModuleNames();
        Assert.Equal(MiniGameComponent.DefaultHostModuleNames, MiniGameComponent.HostModuleNames);
    }

    public void Dispose() => MiniGameComponent.ResetHostModuleNames();
}

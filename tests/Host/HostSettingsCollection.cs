namespace Tests.Host;

/// <summary>Tests that set the process-wide host settings run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HostSettingsCollection
{
    public const string Name = "Host settings";
}

using Platform.Scene;

namespace Tests.Shared.Support;

/// <summary>Hands the fake host's due replies back from the frame loop's per-frame phase.</summary>
public sealed class FakeHostPump : Behaviour
{
    internal MiniGameMessageHelper? Helper;

    protected override void Tick() => Helper?.Pump();
}

using Platform.Scene;
using Platform.Timing;
using Shared;

namespace Tests.Shared.Support;

/// <summary>
/// Behaves like a game's application component: enters the game when created and, once started, reads its
/// progress only after the reply to entering is in.
/// </summary>
public sealed class ProgressProbe : Behaviour
{
    public const long GameID = 5;

    public static readonly string[] Keys = ["coins", "level"];

    private Task<long>? _enter;

    public long playerID;

    public long StartedFrame { get; private set; } = -1;

    public Dictionary<string, string?> Values { get; } = new();

    public bool Done { get; private set; }

    protected override void Created() => _enter = MiniGameComponent.Instance.SDK!.EnterGame(GameID);

    protected override void Started()
    {
        StartedFrame = World!.Time.FrameCount;
        ReadProgress().Forget(World.Log);
    }

    private async Task ReadProgress()
    {
        playerID = await _enter!;
        var sdk = MiniGameComponent.Instance.SDK!;
        var coins = sdk.Request_GetGamePlayerDataKV(GameID, playerID, Keys[0]);
        var level = sdk.Request_GetGamePlayerDataKV(GameID, playerID, Keys[1]);
        Values[Keys[0]] = (await coins)?.data.Value;
        Values[Keys[1]] = (await level)?.data.Value;
        Done = true;
    }
}

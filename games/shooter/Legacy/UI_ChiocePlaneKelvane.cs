using Platform.Scene;

namespace HotFix_Valdrin.Legacy;

/// <summary>The older plane choice screen: three plane buttons, the way on to the level map or to the upgrade screen.</summary>
public sealed class UI_ChiocePlaneKelvane : Behaviour
{
    public const int StartCurrency = 5200;

    public SceneObject?[] choiceplayer = [];
    public bool ananniu = true;

    protected override void Started()
    {
        // Both currencies are given once, on a device that never had them; stored balances are kept.
        var store = World!.Device;
        PlaneKeys.SetIfAbsent(store, PlaneKeys.Diamonds, StartCurrency);
        PlaneKeys.SetIfAbsent(store, PlaneKeys.Stars, StartCurrency);
    }

    public void powerdownOK()
    {
        if (!ananniu)
        {
            return;
        }

        LegacySound.Play(World!, LegacySound.Button, Transform.Position);
        ananniu = false;
        CallLater(nameof(GoMain), 1f);
    }

    public void GoMain()
    {
        World!.Scenes.Load("MainUI");
        ananniu = true;
    }

    public void qianghua() => World!.Scenes.Load("palneqhua");

    public void tuichuyouxi() => World!.RequestQuit();

    /// <summary>Shows every pick button again (a pick hides its own).</summary>
    public void ShowAll()
    {
        for (var i = 0; i < choiceplayer.Length; i++)
        {
            choiceplayer[i]?.SetActive(true);
        }
    }
}

using Platform;
using Platform.Scene;
using Platform.Timing;
using Shared;

namespace HotFix_Valdrin;

public sealed partial class GameApp
{
    private int _battleSerial;

    /// <summary>Completes when the battle asked for last has been built (or given up because another was asked for).</summary>
    public Task? BattleBuilt { get; private set; }

    /// <summary>Leaves the menus (hidden, not destroyed) and builds a new battle; a battle already there is destroyed first.</summary>
    public void LoadBattleScene()
    {
        World!.Time.TimeScale = 1f;
        DestroyBattle();
        if (parenObject is { IsAlive: true })
        {
            parenObject.SetActive(false);
        }

        BattleBuilt = BattleScene();
        BattleBuilt.Forget(World?.Log);
    }

    /// <summary>Leaves the battle and shows the menus again.</summary>
    public void LoadMainUI()
    {
        if (parenObject is { IsAlive: true })
        {
            parenObject.SetActive(true);
        }

        DestroyBattle();
    }

    /// <summary>
    /// Builds the battle. The run is prepared once, and before any of the battle's objects exist: the
    /// objects read the hero, the level and the combat values when they are made, and the pool is emptied
    /// only while no battle object is alive.
    /// </summary>
    private async Task BattleScene()
    {
        var serial = ++_battleSerial;
        var world = World!;
        var stageCamera = world.Find("Stage Camera");
        objectUI = world.CreateObject(ShooterScreens.BattleRoot);
        objectUI.Transform.Position = stageCamera?.Transform.Position ?? System.Numerics.Vector3.Zero;
        var root = objectUI;

        await Player_Gameclass.InitLocalGame();
        if (serial != _battleSerial || _released || !root.IsAliveAndNotDestroying)
        {
            return;
        }

        var resources = ResoureMgr.Instance;
        var map = world.Instantiate(resources.Load(ResourceType.MapObject, "Map"));
        map.Transform.SetParent(root.Transform, keepWorld: false);
        map.AddComponent<GameGround>();

        var canvas = world.Instantiate(resources.Load(ResourceType.MapObject, "CanvasUI"));
        if (canvas.FindChild("Panel") is { } panel)
        {
            panel.AddComponent<playermoveA>();
        }

        canvas.Transform.SetParent(root.Transform, keepWorld: false);

        var battlePanel = world.Instantiate(resources.Load(ResourceType.MapObject, "BattlePanel"));
        battlePanel.AddComponent<UI_planeKelvane>();
        battlePanel.Transform.SetParent(root.Transform, keepWorld: false);

        // Last: the runner's creation step finds the ground, the drag input and the panel in place.
        map.AddComponent<initMain_level>();
    }

    /// <summary>Destroys the battle root with everything in it, pooled objects included, and forgets the pool.</summary>
    private void DestroyBattle()
    {
        _battleSerial++;
        if (objectUI is { IsAlive: true } battle)
        {
            battle.SetActive(false);
            battle.Destroy();
            PoolManager.Instance.ClearPool();
        }

        objectUI = null;
    }
}

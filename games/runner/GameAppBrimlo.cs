using System.Globalization;
using System.Numerics;
using System.Text.Json;
using cfg;
using Platform.Assets;
using Platform.Content;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Timing;
using Platform.Ui;
using Platform.Widgets;
using Shared;

namespace Runner;

/// <summary>
/// Game 5's application component: enters the game with the host, builds a level (bundle, tables, HUD,
/// background, boss, track, walls, items, runner), rebuilds it on the start and next-level buttons, and
/// on release tears the level down, then stores the stamina and the exit time.
/// </summary>
public sealed partial class GameAppBrimlo : Behaviour
{
    public const string BundleFile = "/brimloab";
    public const string PackageName = "Package1";
    public const string LevelKey = "level";
    public const string DefeatLevelKey = "Level";
    public const string CoinKey = "Coin";
    public const string StrengthKey = "Strength";
    public const string ExitTimeKey = "ExitTime";

    private static GameAppBrimlo? instance;

    public int level;
    public int strengthNum;
    public int bossHP;
    public Tables? table;
    public SceneObject? AppBrimlo;
    public Bundle? BrimloAB;
    public List<Runway> runwayList = new();
    public List<AngleAndDistance> angleAndDistance = new();
    public long gameID = 5;
    public long playerID;
    public IMiniGameMessageHelper? sdk;

    private readonly EnteredWait _entered = new();
    private bool _building;
    private bool _released;
    private bool _strengthKnown;

    public static GameAppBrimlo? Instance => instance;

    /// <summary>The last level build or restart started; done when it has finished or failed.</summary>
    public Task LastBuild { get; private set; } = Task.CompletedTask;

    /// <summary>True from the start of a build (or restart) to its end.</summary>
    public bool IsBuilding => _building;

    /// <summary>The clock the stamina rule reads; tests replace it.</summary>
    public Func<DateTime> Now { get; set; } = static () => DateTime.Now;

    protected override void Created()
    {
        instance = this;
        level = 1;
        sdk = MiniGameComponent.Instance.SDK;
        LastBuild = Enter();
        LastBuild.Forget(World!.Log);
    }

    private async Task Enter()
    {
        if (sdk is null)
        {
            World!.Log.Error("GameAppBrimlo: the host offers no mini-game interface.");
            return;
        }

        _building = true;
        try
        {
            playerID = await sdk.EnterGame(gameID);
            _entered.Done(playerID);
            if (_released)
            {
                return;
            }

            World!.Time.TimeScale = 1f;
            await Build();
        }
        finally
        {
            _building = false;
        }
    }

    /// <summary>The level build; a build already under way makes this one do nothing.</summary>
    public Task InstantiateResources()
    {
        if (_building || _released)
        {
            return Task.CompletedTask;
        }

        LastBuild = Guarded(Build);
        return LastBuild;
    }

    private async Task Guarded(Func<Task> run)
    {
        _building = true;
        try
        {
            await run();
        }
        finally
        {
            _building = false;
        }
    }

    private async Task Build()
    {
        var world = World!;
        var path = world.PersistentDataPath + BundleFile;
        if (BrimloAB is not { IsLoaded: true })
        {
            BrimloAB = Bundle.FindOpen(path) ?? Bundle.Open(path);
        }

        AppBrimlo = new SceneObject("AppBrimlo", world);
        var root = AppBrimlo;

        var stored = Stamina.ParseInt(await Read(LevelKey)) ?? 1;
        if (_released || !root.IsAlive)
        {
            return;
        }

        if (level < stored)
        {
            level = stored;
        }

        table = new Tables(Loader);
        RunnerTableCheck.Validate(table);

        if (!table.TbLevel.DataMap.ContainsKey(level))
        {
            if (world.Find("tips")?.GetComponent<WidgetText>() is { } tips)
            {
                tips.Text = "Level表中未找到该关卡数据";
            }

            world.Log.Error($"GameAppBrimlo: no level row {level}.");
            world.Time.TimeScale = 0f;
            return;
        }

        var levelRow = table.TbLevel.Get(level);
        runwayList = new List<Runway>();

        Clone("Grade", root);
        var bgCamera = Clone("BgCamera", root);
        var canvasBg = Clone("CanvasBG", root);
        if (canvasBg.GetComponent<Canvas>() is { } canvas)
        {
            canvas.Mode = CanvasMode.Camera;
            canvas.Camera = bgCamera.GetComponent<Camera>();
        }

        var money = world.Find("money");
        var coins = Stamina.ParseInt(await Read(CoinKey)) ?? 0;
        if (_released || !root.IsAlive)
        {
            return;
        }

        SetText(money, coins);
        for (var i = 1; i <= 5; i++)
        {
            ShowMarker(world.Find("lv" + i.ToString(CultureInfo.InvariantCulture)), level + i - 1);
        }

        Clone("GameMusic", root);

        var strength = world.Find("strength");
        var s = await StaminaAtBuild();
        if (_released || !root.IsAlive)
        {
            return;
        }

        strengthNum = s - 1;
        _strengthKnown = true;
        SetText(strength, strengthNum);

        var track = table.TbTracks.Get(levelRow.Trackid);
        if (world.Find("BGImage")?.GetComponent<WidgetImage>() is { } bg)
        {
            bg.Sprite = BrimloAB.LoadSprite(levelRow.BGImage);
        }

        var bossItem = table.TbItem.Get(levelRow.Boss.Id);
        var boss = world.Instantiate(BrimloAB.LoadTemplate(bossItem.Name));
        boss.Tag = "Boss";
        if (boss.GetComponent<RedBoss>() is null)
        {
            boss.AddComponent<RedBoss>();
        }

        boss.Transform.SetParent(root.Transform);
        boss.Transform.Position = new Vector3(levelRow.Boss.X, levelRow.Boss.Y, levelRow.Boss.Z);
        bossHP = levelRow.Boss.BossHP;
        if (world.Find("BossHP")?.GetComponent<TextMesh>() is { } bossText)
        {
            bossText.Text = bossHP.ToString(CultureInfo.InvariantCulture);
        }

        var runway = world.Instantiate(BrimloAB.LoadTemplate(track.Name));
        runway.Tag = "RunWay";
        if (runway.GetComponent<Collider3D>() is null)
        {
            runway.AddComponent<BoxCollider3D>();
        }

        runway.Transform.SetParent(root.Transform);
        if (runway.GetComponent<MeshRenderer>() is { } ground)
        {
            ground.Material = BrimloAB.LoadMeshMaterial(levelRow.Ground);
        }

        BuildTrack(track, runway, root);

        var runner = Clone("Player1", root);
        if (runner.GetComponent<Player>() is null)
        {
            runner.AddComponent<Player>();
        }

        var ui = UiSystem.Install(world);
        ui.AddPackage(new BundleUiContent(BrimloAB), PackageName);
        ui.Root.DisposeChildrenNamed("Fail", "Success");
    }

    /// <summary>The highest level the table has; a win never stores a level past it.</summary>
    public int LastLevel
    {
        get
        {
            var last = 1;
            foreach (var row in table!.TbLevel.DataList)
            {
                last = Math.Max(last, row.Id);
            }

            return last;
        }
    }

    private async Task<int> StaminaAtBuild()
    {
        var stored = -1;
        var strengthText = await Read(StrengthKey);
        if (strengthText is not null)
        {
            stored = Stamina.ParseInt(strengthText) ?? -1;
        }

        var now = Now();
        var exitText = await Read(ExitTimeKey) ?? string.Empty;
        World?.Log.Info("getStrength：" + stored.ToString(CultureInfo.InvariantCulture));
        if (exitText.Length > 0 && stored >= 0 && Stamina.TryParseTime(exitText, out var exit))
        {
            World?.Log.Info("intervalTime:" + (now - exit).ToString());
        }

        var constants = table!.TbConstant;
        return Stamina.AtBuild(stored, exitText, now, key => constants.Get(key).Value);
    }

    // A marker names only a level the table has; past the last one it goes, with the frame that holds only it.
    private void ShowMarker(SceneObject? marker, int markerLevel)
    {
        if (marker is null)
        {
            return;
        }

        var shown = table!.TbLevel.DataMap.ContainsKey(markerLevel);
        var frame = marker.Transform.Parent is { ChildCount: 1 } parent ? parent.SceneObject : marker;
        frame.SetActive(shown);
        marker.SetActive(shown);
        if (shown)
        {
            SetText(marker, markerLevel);
        }
    }

    private SceneObject Clone(string template, SceneObject root) =>
        World!.Instantiate(BrimloAB!.LoadTemplate(template), root.Transform);

    private static void SetText(SceneObject? obj, int value)
    {
        if (obj?.GetComponent<WidgetText>() is { } text)
        {
            text.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A stored value, or null for no record (a missing reply or an empty value).</summary>
    internal async Task<string?> Read(string key)
    {
        if (sdk is null)
        {
            return null;
        }

        await _entered.Task;
        var reply = await sdk.Request_GetGamePlayerDataKV(gameID, playerID, key);
        return PlayerDataReply.HasRecord(reply) ? reply!.data.Value : null;
    }

    internal async Task Write(string key, string value)
    {
        if (sdk is null)
        {
            return;
        }

        await _entered.Task;
        await sdk.Request_SetGamePlayerDataKV(gameID, playerID, key, value);
    }

    /// <summary>The table loader: the text asset <paramref name="stem"/> + ".json" of the game's bundle.</summary>
    public JsonDocument Loader(string stem)
    {
        var asset = stem + ".json";
        var bundle = BrimloAB;
        var text = bundle is not null && bundle.Contains(asset, EntryKind.Text) ? bundle.LoadText(asset).Text : null;
        return ConfigLoader.Load(stem, text, ConfigLoader.EmptyText, World is { } world ? world.Log.Warning : null);
    }

    /// <summary>The start and next-level buttons: store the stamina, tear the level down, build again.</summary>
    public Task ReSartGamge()
    {
        if (_building || _released)
        {
            return Task.CompletedTask;
        }

        LastBuild = Guarded(Restart);
        return LastBuild;
    }

    private async Task Restart()
    {
        // The result page has been left: it goes now, not when the slow host has answered every read.
        UiSystem.Current?.Root.DisposeChildrenNamed("Fail", "Success");
        if (_strengthKnown)
        {
            await Write(StrengthKey, strengthNum.ToString(CultureInfo.InvariantCulture));
        }

        if (_released)
        {
            return;
        }

        if (AppBrimlo is { IsAlive: true })
        {
            World?.MainCamera?.SceneObject.GetComponent<CameraFollow>()?.Remove();
            AppBrimlo.DestroyImmediate();
        }

        World!.Time.TimeScale = 1f;
        await Build();
    }

    /// <summary>Tears the level down: the follow camera goes (the camera back to orthographic), the root at once.</summary>
    public void ExitGame()
    {
        if (AppBrimlo is { IsAlive: true })
        {
            World?.MainCamera?.SceneObject.GetComponent<CameraFollow>()?.Remove();

            AppBrimlo.DestroyImmediate();
        }
    }

    protected override void Destroyed()
    {
        _released = true;
        var strength = _strengthKnown ? strengthNum.ToString(CultureInfo.InvariantCulture) : null;

        // The scene is the host's: the level, its camera and its pages go now, then the bundle.
        ExitGame();
        UiSystem.Current?.Root.DisposeChildrenNamed("Fail", "Success");
        if (BrimloAB is { IsLoaded: true })
        {
            BrimloAB.Unload(true);
        }

        Release(strength).Forget(World?.Log);
    }

    private async Task Release(string? strength)
    {
        // Both writes go out at once: the host may close right after the release, and the exit time is
        // what the next entry's stamina counts from.
        var strengthWrite = strength is null ? Task.CompletedTask : Write(StrengthKey, strength);
        var exitWrite = Write(ExitTimeKey, Stamina.FormatTime(Now()));
        await strengthWrite;
        if (strength is not null)
        {
            World?.Log.Info("Strength:" + strength);
        }

        await exitWrite;
        World?.Log.Info("OnDestroy");
    }
}

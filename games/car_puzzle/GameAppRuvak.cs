using System.Globalization;
using System.Text.Json;
using cfg;
using Platform.Animation;
using Platform.Audio;
using Platform.Content;
using Platform.Input;
using Platform.Scene;
using Platform.Timing;
using Platform.Ui;
using Shared;

namespace CarPuzzle;

/// <summary>Game 3's application component: the host attaches it to enter the game and destroys it to leave.</summary>
public sealed partial class GameAppRuvak : Behaviour
{
    public const string PackageName = "Package1";
    public const string LevelKey = "Level";
    public const string BundleFile = "/ruvakab";

    private static GameAppRuvak? instance;

    private readonly EnteredWait _entered = new();

    // Release may store the level only once it was read, or it would write over the player's progress.
    private bool _levelRead;

    private bool _released;

    // The level as the store held it: a write never puts a lower one there (a fallback must not lose progress).
    private int _storedLevel;

    // The frame whose tap the story took, so that tap reaches no car underneath.
    private long _storyTapFrame = -1;

    public Bundle? myBundle;

    public TablesCar? table;

    public int level = 1;

    public int moveCount;

    public SceneObject? Ruvak;

    public SceneObject? hand;

    public SceneObject? exhaust;

    public UiText? moveCountTxt;

    public List<CarInfo> CarList = new();

    public AudioSource? ruvakAudio;

    public AudioSource? BGMusic;

    public AudioSource? succeedMusic;

    public AudioSource? carGoAway;

    public bool isWin;

    public bool isRun;

    public bool isPlay;

    public Animator? ani;

    public long gameID = 3;

    public long playerID;

    public IMiniGameMessageHelper? sdk;

    public static GameAppRuvak? Instance => instance;

    /// <summary>Done once the board of the first level has been built (or the start has failed).</summary>
    public Task Ready => _ready.Task;

    private readonly TaskCompletionSource _ready = new(TaskCreationOptions.RunContinuationsAsynchronously);

    protected override void Created()
    {
        sdk = MiniGameComponent.Instance.SDK;
        if (sdk is null)
        {
            World!.Log.Error("GameAppRuvak: the host offers no mini-game interface.");
            return;
        }

        EnterGame(sdk).Forget(World!.Log);
    }

    private async Task EnterGame(IMiniGameMessageHelper host)
    {
        try
        {
            playerID = await host.EnterGame(gameID);
            _entered.Done(playerID);
        }
        catch (Exception e)
        {
            _entered.Fail(e);
            throw;
        }
    }

    protected override void Started() => StartUp().Forget(World!.Log);

    private async Task StartUp()
    {
        try
        {
            instance = this;
            var world = World!;
            var path = world.PersistentDataPath + BundleFile;

            // A bundle still open from the last entry (its release waits for the host) is taken over.
            myBundle = Bundle.FindOpen(path) ?? Bundle.Open(path);
            UiSystem.Install(world).AddPackage(new BundleUiContent(myBundle), PackageName);
            table = new TablesCar(Loader);
            level = 1;
            level = await ReadLevel();
            if (_released)
            {
                return;
            }

            TakeSceneObjects(world);
            CarList = new List<CarInfo>();
            dialogues = new List<TLanguage>();
            StartGame();
        }
        finally
        {
            _ready.TrySetResult();
        }
    }

    private async Task<int> ReadLevel()
    {
        if (sdk is null)
        {
            return 1;
        }

        await _entered.Task;
        var reply = await sdk.Request_GetGamePlayerDataKV(gameID, playerID, LevelKey);

        // A refused read told nothing of the player's level, so the release has none of its own to store.
        _levelRead = !PlayerDataReply.IsRefused(reply);
        var stored = 1;
        if (PlayerDataReply.HasRecord(reply))
        {
            var text = reply!.data.Value;
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out stored))
            {
                _storedLevel = stored;
            }
            else
            {
                World?.Log.Warning($"GameAppRuvak: stored level '{text}' is not a number; starting at level 1.");
                stored = 1;
            }
        }

        return ExistingLevel(stored);
    }

    /// <summary>
    /// The level itself when the table has it, else the highest id below it, else the lowest id of the table
    /// (1 when the table is empty). Ids, not row order, decide.
    /// </summary>
    public int ExistingLevel(int id)
    {
        var levels = table!.TbLevel;
        if (levels.DataMap.ContainsKey(id))
        {
            return id;
        }

        var list = levels.DataList;
        int? below = null;
        int? lowest = null;
        for (var i = 0; i < list.Count; i++)
        {
            var row = list[i].Id;
            if (row <= id && (below is null || row > below))
            {
                below = row;
            }

            if (lowest is null || row < lowest)
            {
                lowest = row;
            }
        }

        var best = below ?? lowest ?? 1;

        World?.Log.Warning($"GameAppRuvak: level {id} has no row; playing level {best}.");
        return best;
    }

    private void TakeSceneObjects(Platform.World world)
    {
        Ruvak = world.FindIncludingInactive("Ruvak");
        if (Ruvak is null)
        {
            Ruvak = world.Instantiate(myBundle!.LoadTemplate("Ruvak"));
            Ruvak.Name = "Ruvak";
        }
        else if (!Ruvak.ActiveSelf)
        {
            Ruvak.SetActive(true);
        }

        // A reused board keeps its story objects hidden, so they are looked up among inactive children too.
        ruvakAudio = SoundOf("ruvakMusic");
        BGMusic = SoundOf("BGMusic");
        succeedMusic = SoundOf("succeedMusic");
        carGoAway = SoundOf("goaway");
        CanvasTxt = Part("CanvasTxt");
        narrationCanvas = Part("narrationCvs");
        dialogueText = Part("storyTxt");
        storyTxt1 = Part("storyTxt1");
        peopleName = Part("name");
        dialoguePanel = Part("dialoguePanel");
        namePlate = Part("namePlate");
        dorrik = Part("dorrik");
        dorrik1 = Part("dorrik1");
        baoan = Part("baoan");
        daye = Part("daye");
        hand = Part("hand");
        exhaust = Part("exhaust");
        ani = hand?.GetComponent<Animator>();
        dorrik?.SetActive(false);
        dorrik1?.SetActive(false);
        baoan?.SetActive(false);
        daye?.SetActive(false);

        var main = world.MainCamera;
        if (main is not null && main.SceneObject.GetComponent<UIMainCameraSixthCar>() is null)
        {
            main.SceneObject.AddComponent<UIMainCameraSixthCar>();
        }
    }

    private SceneObject? Part(string name) => Ruvak?.Transform.FindDescendant(name)?.SceneObject;

    private AudioSource? SoundOf(string name) => Part(name)?.GetComponent<AudioSource>();

    /// <summary>The table loader: the text asset <paramref name="fileName"/> + ".json" of the game's bundle.</summary>
    public JsonDocument Loader(string fileName)
    {
        var bundle = myBundle;
        var asset = fileName + ".json";
        var text = bundle is not null && bundle.Contains(asset, EntryKind.Text) ? bundle.LoadText(asset).Text : null;
        if (text is null)
        {
            // The game's own text says "empty" for a missing table too; the log says which entry it was.
            World?.Log.Error($"GameAppRuvak: bundle '{bundle?.FilePath ?? BundleFile}' has no text entry '{asset}'.");
        }

        return ConfigLoader.Load(fileName, text, ConfigLoader.EmptyText, World is { } world ? world.Log.Warning : null);
    }

    protected override void Tick()
    {
        if (!isPlay)
        {
            return;
        }

        var input = World!.Input;
        if (input.WentDown(PointerButton.Primary) || (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Began))
        {
            _storyTapFrame = World.Time.FrameCount;
            PlayAnimation();
        }
    }

    /// <summary>The story took this frame's tap (also the one that closed it); the cars leave it alone.</summary>
    public bool StoryTookTap => World is { } world && _storyTapFrame == world.Time.FrameCount;

    /// <summary>A routine that runs <paramref name="action"/> after <paramref name="waitTime"/> seconds.</summary>
    public System.Collections.IEnumerator DelayedMethod(float waitTime, Action action)
    {
        yield return Wait.Seconds(waitTime);
        action();
    }

    protected override void Destroyed()
    {
        _released = true;
        if (instance == this)
        {
            instance = null;
        }

        BGMusic?.Stop();

        // The scene is the host's and the next game may start before the host answers the store below:
        // the board, its cars, pages and camera fit go now, not with the bundle.
        ClearRootChildren();
        DisposePages("ResetPage");
        RemoveAllCar();
        if (Ruvak is { IsAlive: true })
        {
            Ruvak.Destroy();
        }

        World?.MainCamera?.SceneObject.GetComponent<UIMainCameraSixthCar>()?.Destroy();
        Release().Forget(World?.Log);
    }

    private async Task Release()
    {
        if (_levelRead && sdk is not null)
        {
            await WriteLevel(sdk);
        }

        // A new entry that started meanwhile has taken the bundle over.
        if (instance is not null)
        {
            return;
        }

        if (myBundle is { IsLoaded: true })
        {
            myBundle.Unload(true);
        }
    }
}

/*
 * Runs a play from the start button to the result page. GameStart clears the box and schedules
 * CreateNewFruit, which hangs a fruit at the start position; Tick steers it by touch, drops it on
 * release and schedules the next. Osvel_Fruit reports merges to CombineNewFruit, which scores
 * them, spawns the next type and calls WinGame at the top type. WinGame and FailGame stop the
 * clock under a result page, whose button leads back to GameStart. The best score is kept by the
 * host under HighestScoreKey.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Platform.Audio;
using Platform.Input;
using Platform.Physics;
using Platform.Scene;
using Platform.Timing;
using Platform.Ui;
using Platform.Widgets;
using Shared;

namespace HotFix_Project;

/// <summary>The rules' state of a play: held fruit, score, merge level, combo, the result pages and the highest score.</summary>
public sealed class Osvel_GameManager : Behaviour
{
    public const string HighestScoreKey = "Orvalo_HighestScore";

    public static Osvel_GameManager? _instance;

    /// <summary>
    /// Indexed by the numeric value of FruitType. InitGameUI fills slots 0 to 13, and slot 14 stays
    /// null.
    /// </summary>
    public SceneObject?[] fruits = new SceneObject?[15];

    public SceneObject?[] effs = new SceneObject?[9];

    public SceneObject? startPos;

    /// <summary>
    /// Upper argument of the random pick in CreateNewFruit. Merges raise it up to 14, so larger
    /// fruits are offered only after the player has made them.
    /// </summary>
    public int fruitsLevel;

    /// <summary>
    /// Merges since the last release, used as the score multiplier; letting go of a fruit sets it
    /// back to 0.
    /// </summary>
    public int continuous;

    /// <summary>
    /// The fruit that touches steer, null between a release and the next creation. RemoveAllFruit
    /// can destroy it without clearing this field, so Tick also checks IsAlive.
    /// </summary>
    public SceneObject? currentFruit;

    public SceneObject? redLine;

    public bool victory;

    public SceneObject? scoreOrvalo;

    public GameState gameState;

    public float currentScore;

    public WidgetText? currentScoreTxt;

    public WidgetText? highestScoreTxt;

    public WidgetButton? startBtn;

    public AudioSource? bgMusic;

    public AudioSource? floorAudio;

    public AudioSource? combineAudio;

    public AudioSource? succeedMusic;

    public AudioSource? failMusic;

    /// <summary>
    /// Reused by RemoveAllFruit and left empty between calls.
    /// </summary>
    private readonly List<SceneObject> _found = new();

    // Two wins' keep-the-best steps on the highest score never overlap.
    private readonly KeyQueue _keys = new();

    protected override void Created() => _instance = this;

    protected override void Started()
    {
        var world = World!;
        startPos = world.Find("StartPos");
        scoreOrvalo = world.Find("ScoreOrvalo");
        currentScoreTxt = world.Find("currentScoreTxt")?.GetComponent<WidgetText>();
        highestScoreTxt = world.Find("HighestScoreTxt")?.GetComponent<WidgetText>();
        startBtn = world.Find("startBtn")?.GetComponent<WidgetButton>();
        bgMusic = world.Find("BGMusic")?.GetComponent<AudioSource>();
        floorAudio = world.Find("Floor")?.GetComponent<AudioSource>();
        combineAudio = world.Find("Comnine")?.GetComponent<AudioSource>();
        succeedMusic = world.Find("succeedMusic")?.GetComponent<AudioSource>();
        failMusic = world.Find("failMusic")?.GetComponent<AudioSource>();
        // This lookup relies on GameAppOrvalo.Created, which sets the tag before it adds this
        // component.
        redLine = world.FindWithTag("RedLine");
        InitGameUI();
    }

    public void InitGameUI()
    {
        currentScore = 0;
        var app = GameAppOrvalo.Instance;
        var bundle = app?.ab;
        if (bundle is not null)
        {
            for (var i = 0; i < fruits.Length - 1; i++)
            {
                // Templates are named from 1 while slots count from 0, so slot 0 holds "1" and
                // slot 13 holds "14".
                fruits[i] = bundle.LoadTemplate((i + 1).ToString(CultureInfo.InvariantCulture));
            }

            for (var i = 0; i < effs.Length - 1; i++)
            {
                effs[i] = bundle.LoadTemplate("eff" + (i + 1).ToString(CultureInfo.InvariantCulture));
            }
        }

        gameState = GameState.Ready;
        fruitsLevel = 0;
        continuous = 0;
        // Not awaited: the highest score appears once the player number and the host's answer have
        // arrived, and setup does not wait for them.
        ShowStoredHighestScore(app).Forget(World!.Log);
    }

    private async Task ShowStoredHighestScore(GameAppOrvalo? app)
    {
        if (app is null)
        {
            return;
        }

        var playerID = await app.PlayerReady;
        var reply = PlayerDataReply.Answered(await MiniGameComponent.Instance.SDK!.Request_GetGamePlayerDataKV(app.gameID, playerID, HighestScoreKey));
        // The game may have been left during the awaits, so the texts are touched only while this
        // component is alive.
        if (!IsAlive)
        {
            return;
        }

        if (reply is not null)
        {
            World!.Log.Info("接收到回复：FuncName=" + reply.type + " data=" + JsonSerializer.Serialize(reply.data));
            // A missing or unreadable record is shown as 0.
            SetHighestScoreText(ParseHighestScore(reply.data?.Value) is { } stored ? stored.ToString(CultureInfo.InvariantCulture) : "0");
        }
        else
        {
            SetHighestScoreText("0");
        }
    }

    /// <summary>The stored record, or none when there is none or it is not a whole decimal number.</summary>
    public static int? ParseHighestScore(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return null;
        }

        // Only digits with an optional leading sign pass: "120" gives 120, while "12.5", " 120"
        // and a number too large for an int give none.
        return int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var score) ? score : null;
    }

    private void SetHighestScoreText(string text)
    {
        if (highestScoreTxt is not null)
        {
            highestScoreTxt.Text = text;
        }
    }

    private void ShowScore()
    {
        if (currentScoreTxt is not null)
        {
            currentScoreTxt.Text = currentScore.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void GameStart()
    {
        var world = World!;
        RemoveAllFruit();
        // The result pages leave the time scale at 0, so a replay has to set it back to 1.
        world.Time.TimeScale = 1f;
        GameAppOrvalo.DisposeResultPages();
        PlayBGAudio();
        currentScore = 0;
        fruitsLevel = 0;
        ShowScore();
        var line = redLine?.GetComponent<Osvel_RedLine>();
        // After a loss the red line is put back 1.5 units below the top of the view: a top edge at
        // y = 5 gives 3.5.
        if (line is not null && line.isOver)
        {
            line.isOver = false;
            var camera = world.MainCamera;
            var top = camera is null ? 0f : camera.ScreenToWorld(new Vector2(world.ScreenWidth, world.ScreenHeight)).Y;
            line.Transform.LocalPosition = new Vector3(1f, top - 1.5f, 1f);
        }

        startBtn?.SceneObject.SetActive(false);

        // A creation still pending from the last play would add a second held fruit.
        CancelCall(nameof(CreateNewFruit));
        // The state becomes Runing only when this call fires, so touches do nothing until then.
        CallLater(nameof(CreateNewFruit), 0.5f);
    }

    public void FailGame()
    {
        RemoveAllFruit();
        gameState = GameState.GameOver;
        // The name must be one that DisposeResultPages removes, or the page would stay up over the
        // next play.
        handleMovies("Fail");
        World!.Time.TimeScale = 0f;
    }

    public void handleMovies(string pageName)
    {
        var page = GameAppOrvalo.CreatePage(pageName);
        if (page is null)
        {
            return;
        }

        var n2 = page.GetChild("n2");
        if (page.GetChild("n1") is UiMovieClip n1)
        {
            // Attached before PlayOnce so that the end of the clip cannot be missed; the clip then
            // hides itself and reveals n2.
            n1.PlayEnded += () =>
            {
                n1.Playing = false;
                n1.Visible = false;
                if (n2 is not null)
                {
                    n2.Visible = true;
                }
            };
            n1.PlayOnce();
        }

        if (page.GetChild("n9") is UiButton n9)
        {
            n9.Clicked += GameStart;
        }
    }

    public async void WinGame()
    {
        var world = World!;
        // Runs before the first await, so the box is already empty and the state is GameOver when
        // control returns to CombineNewFruit.
        GameOver();
        var app = GameAppOrvalo.Instance!;
        var playerID = await app.PlayerReady;
        var scoreText = string.Empty;
        // Reading, comparing and writing run as one queued step for the key, so a second win
        // compares with what the first one stored.
        await _keys.Run(HighestScoreKey, async () =>
        {
            var reply = PlayerDataReply.Answered(await MiniGameComponent.Instance.SDK!.Request_GetGamePlayerDataKV(app.gameID, playerID, HighestScoreKey));
            // No usable record counts as 0, so any positive score is stored as the first one.
            var stored = ParseHighestScore(reply?.data?.Value) ?? 0;
            scoreText = currentScore.ToString(CultureInfo.InvariantCulture);
            // An equal score is not written again.
            if (currentScore > stored)
            {
                await MiniGameComponent.Instance.SDK!.Request_SetGamePlayerDataKV(app.gameID, playerID, HighestScoreKey, scoreText);
                SetHighestScoreText(scoreText);
            }
        });

        // Leaving the game during the requests ends here, before a page is put on the shared root
        // or the clock is stopped.
        if (!IsAlive)
        {
            return;
        }

        MoviesSuccess(scoreText);
        PlaySucceedAudio();
        world.Time.TimeScale = 0f;
    }

    private void MoviesSuccess(string scoreText)
    {
        var page = GameAppOrvalo.CreatePage("SuccessVelk");
        if (page is null)
        {
            return;
        }

        if (page.GetChild("n10") is UiButton n10)
        {
            n10.Clicked += GameStart;
        }

        if (page.GetChild("text") is UiText text)
        {
            text.Text = scoreText;
        }

        if (page.GetChild("n2") is UiMovieClip n2)
        {
            n2.PlayOnce();
        }
    }

    public void GameOver()
    {
        RemoveAllFruit();
        gameState = GameState.GameOver;
    }

    public void RemoveAllFruit()
    {
        _found.Clear();
        // Searching by tag catches the held fruit along with the dropped and merged ones.
        World!.FindAllWithTag("Fruit", _found);
        for (var i = 0; i < _found.Count; i++)
        {
            _found[i].Destroy();
        }

        // Emptied again so the list does not keep references to destroyed objects.
        _found.Clear();
    }

    public void PlayBGAudio() => bgMusic?.Play();

    public void PlayFloorAudio() => floorAudio?.Play();

    public void PlayCombineAudio() => combineAudio?.Play();

    public void PlayFailAudio()
    {
        failMusic?.Play();
        bgMusic?.Stop();
    }

    public void PlaySucceedAudio()
    {
        succeedMusic?.Play();
        bgMusic?.Stop();
    }

    protected override void Tick()
    {
        if (gameState != GameState.Runing || currentFruit is null || !currentFruit.IsAlive)
        {
            return;
        }

        var world = World!;
        if (world.Input.TouchCount == 0)
        {
            return;
        }

        var touch = world.Input.GetTouch(0);
        if (touch.Phase == TouchPhase.Moved)
        {
            var camera = world.MainCamera;
            if (camera is not null)
            {
                var p = currentFruit.Transform.Position;
                // Only x follows the finger; y and z are kept, and Osvel_Fruit.Tick limits x to
                // the walls.
                currentFruit.Transform.Position = new Vector3(camera.ScreenToWorld(touch.Position).X, p.Y, p.Z);
            }
        }
        else if (touch.Phase == TouchPhase.Ended)
        {
            continuous = 0;
            var body = currentFruit.GetComponent<Body2D>();
            if (body is not null)
            {
                // Gravity is what starts the fall: Osvel_Fruit freezes the height above the red
                // line only while the gravity scale is 0.
                body.GravityScale = 1f;
            }

            var fruit = currentFruit.GetComponent<Osvel_Fruit>();
            if (fruit is not null)
            {
                fruit.fruitState = FruitState.Falling;
            }

            // Cleared at once so later touches cannot steer the falling fruit; the next one comes
            // half a second later.
            currentFruit = null;
            CallLater(nameof(CreateNewFruit), 0.5f);
        }
    }

    public void CreateNewFruit()
    {
        gameState = GameState.Runing;
        if (fruits.Length == 0 || startPos is null || !startPos.IsAlive)
        {
            return;
        }

        var world = World!;
        int type;
        do
        {
            type = world.Random.Range(0, fruitsLevel);
        }
        while (type > 13);

        var template = fruits[type];
        if (template is null)
        {
            return;
        }

        // Zero gravity keeps the fruit hanging at the start position until Tick releases it.
        var obj = SpawnFruit(template, startPos.Transform.Position, (FruitType)type, FruitState.Standby, gravityScale: 0f);
        currentFruit = obj;
    }

    public void CombineNewFruit(FruitType currentType, Vector2 position)
    {
        // Raised before scoring, so the first merge after a drop counts once. Merging type 0 and
        // then type 1 in one chain adds 2 × 1 and then 3 × 2, 8 in all.
        continuous++;
        currentScore += ((int)currentType + 2) * continuous;
        ShowScore();
        PlayCombineAudio();
        // Two fruits of this type win the play instead of producing another fruit.
        if (currentType == FruitType.Fourteen)
        {
            WinGame();
            currentFruit = null;
            return;
        }

        var next = (int)currentType + 1;
        if (next >= fruitsLevel)
        {
            // Makes the newly reached type available for later picks: merging type 0 at level 0
            // makes type 1 and sets the level to 2. The limit of 14 matches the number of filled
            // template slots.
            fruitsLevel = Math.Min((int)currentType + 2, 14);
        }

        var template = fruits[next];
        if (template is null)
        {
            return;
        }

        var at = new Vector3(position.X, position.Y, 1f);
        // The merged fruit falls at once and is not stored in currentFruit, so it cannot be
        // steered.
        SpawnFruit(template, at, (FruitType)next, FruitState.Defind, gravityScale: 1f);
        var eff = EffectFor(currentType);
        if (eff is not null)
        {
            // The effect is removed after 0.3 seconds, equal to FruitBurst's default duration.
            World!.Instantiate(eff, at, template.Transform.Rotation).Destroy(0.3f);
        }
    }

    private SceneObject? EffectFor(FruitType type)
    {
        // Values are slots, one less than the number in the template's name: One maps to slot 7,
        // which holds "eff8". Types not listed get -1 and no effect.
        var slot = type switch
        {
            FruitType.One or FruitType.Six => 7,
            FruitType.Two or FruitType.Ten or FruitType.Thirteen => 0,
            FruitType.Three => 6,
            FruitType.Four or FruitType.Nine or FruitType.Eleven => 4,
            FruitType.Five => 5,
            FruitType.Seven => 2,
            FruitType.Eight or FruitType.Twelve => 1,
            _ => -1,
        };
        return slot < 0 ? null : effs[slot];
    }

    /// <summary>
    /// Shared by held and merged fruits. It sets no tag, so the template itself has to carry
    /// "Fruit" for contacts and RemoveAllFruit to recognise the copy.
    /// </summary>
    private SceneObject SpawnFruit(SceneObject template, Vector3 position, FruitType type, FruitState state, float gravityScale)
    {
        var world = World!;
        var obj = world.Instantiate(template, position, template.Transform.Rotation);
        // The body is added before Osvel_Fruit, whose Started looks it up on the same object.
        var body = obj.AddComponent<Body2D>();
        body.GravityScale = gravityScale;
        obj.AddComponent<CircleCollider2D>();
        var fruit = obj.AddComponent<Osvel_Fruit>();
        fruit.fruitType = type;
        fruit.fruitState = state;
        var root = GameAppOrvalo.Instance?.Orvalo;
        if (root is not null && root.IsAlive)
        {
            // Keeping the world placement stops the fruit from jumping when it is parented; under
            // this root it also goes away when GameAppOrvalo destroys the root.
            obj.Transform.SetParent(root.Transform, keepWorld: true);
        }

        return obj;
    }
}

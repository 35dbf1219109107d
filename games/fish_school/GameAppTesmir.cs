/*
 * Keeps the state and rules of the game and answers what the player fish reports. Created opens
 * the content and places the scene; Started loads templates and sounds and, once the host has let
 * the game in, calls GameStart. During a play PlayerTesmir calls CombineNewHighFish when three of
 * a kind meet and CombineNewLowFish when a larger fish bites; either may replace the player fish
 * and then has NewOtherFish renew the sea around it. A merge to the top kind schedules GameWin,
 * while a bite that cannot be survived ends the play at once.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Platform;
using Platform.Audio;
using Platform.Cameras;
using Platform.Content;
using Platform.Input;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Platform.Widgets;
using Shared;

namespace FishSchool;

/// <summary>
/// Game 4: opens the bundle, places the sea, the joystick canvas and camera, enters the game with the host
/// and runs each play: spawning by weight, merges by three, bites, the clock, the score and the best time.
/// </summary>
public sealed partial class GameAppTesmir : Behaviour
{
    /// <summary>
    /// Limits the free fish; followers are not counted, since PlayerTesmir lowers fishCount when a
    /// fish joins the school.
    /// </summary>
    public const int MAXFishNum = 30;

    /// <summary>
    /// Still set after the game is removed, so users test IsAlive as well as null.
    /// </summary>
    public static GameAppTesmir? _instance;

    public int fishCount;
    public int[] arrPow = [10, 20, 80, 100, 20, 10, 5];
    /// <summary>
    /// The index is the kind that was merged, so effPool[0] shows when three of kind One merge.
    /// </summary>
    public List<SceneObject> effPool = new();
    public SceneObject?[] fishs = new SceneObject?[20];
    public float currentScore;
    public float bestTime;
    public int integralScore;
    public UiText? currentScoreTxt;
    public UiText? bestTimeTxt;
    public UiText? IntegralTxt;
    public UiText? BestIntegralTxt;
    public AudioSource? upGradeAudio;
    public AudioSource? failAudio;
    public AudioSource? BGAudio;
    public AudioSource? successAudio;
    public AudioSource? downAudio;
    public SceneObject? JoystickCameraPerfab;
    public SceneObject? CanvasPerfab;
    public int gameID = 4;
    public long playerID;
    public IMiniGameMessageHelper? sdk;
    public Bundle? ab;

    /// <summary>
    /// Scratch list shared by the tag searches. Each use clears it first, because searches add to
    /// it, and again afterwards, so that it holds on to no destroyed objects.
    /// </summary>
    [NonSerialized]
    private readonly List<SceneObject> _found = new();

    // Two wins' keep-the-best steps on the best time never overlap.
    private readonly KeyQueue _keys = new();

    private SceneObject? _sea;
    /// <summary>
    /// Stays null when the main camera already had a driver, so Destroyed leaves the host's own in
    /// place.
    /// </summary>
    private FollowCameraDriver? _addedDriver;
    private bool _entered;
    private bool _starting;
    private bool _playOver;
    private bool _winPending;
    private int _play;
    private static readonly string[]?[] ClockTexts = new string[]?[100];

    private int _shownSecond = -1;
    private UiComponent? _indexPage;

    /// <summary>A start is waiting for the host; restarts are ignored until it is done.</summary>
    public bool IsStarting => _starting;

    /// <summary>The current play has ended with a result page.</summary>
    public bool IsPlayOver => _playOver;

    public bool IsWinPending => _winPending;

    /// <summary>Counts plays started, so replies that arrive after a restart can tell they are stale.</summary>
    public int PlayNumber => _play;

    /// <summary>m："ss" with the full-width colon; each part padded to two digits.</summary>
    public static string TimeText(float seconds)
    {
        // For 125.7 seconds m is 2 and s is 5, which gives "02：05".
        var m = (int)MathF.Floor(seconds / 60f);
        var s = (int)MathF.Floor(seconds % 60f);
        // A negative number turns into a huge uint, so one comparison checks both ends of the
        // range. From minute 100 on the text is built anew on each call.
        if ((uint)m < (uint)ClockTexts.Length && (uint)s < 60u)
        {
            // The clock shows a new text every second; a minute's texts are made together the first time it is shown.
            var minute = ClockTexts[m] ??= MinuteTexts(m);
            return minute[s];
        }

        return ClockText(m, s);
    }

    /// <summary>The best time as shown: the clock form when there is one, "00:00" otherwise.</summary>
    public static string BestTimeText(float best) => best > 0f ? TimeText(best) : "00:00";

    /// <summary>A stored best time; missing, empty, unparsable or not positive counts as no record (0).</summary>
    public static float ParseBestTime(string? value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var t) && float.IsFinite(t) && t > 0f ? t : 0f;

    /// <summary>
    /// Written independently of the culture, so ParseBestTime reads it back anywhere; seven digits
    /// turn 83.456789 into 83.45679.
    /// </summary>
    public static string FormatBestTime(float seconds) => seconds.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>A kind offset drawn by the weights: i - 2 for the slot r falls in.</summary>
    public int RandomByWeight(int[] arr)
    {
        // Summed in a copy, because NewOtherFish passes arrPow itself, which must keep its
        // weights.
        var sums = (int[])arr.Clone();
        for (var i = 1; i < sums.Length; i++)
        {
            sums[i] += sums[i - 1];
        }

        // For arrPow the sums are 10, 30, 110, 210, 230, 240 and 245: r = 50 lies between 30 and
        // 110, so i is 1 and the result -1, while r = 242 gives 3. An r below the first sum fits
        // no pair and falls through to 0.
        var r = World!.Random.Range(0, sums[^1]);
        for (var i = 0; i < sums.Length - 1; i++)
        {
            if (sums[i] <= r && r < sums[i + 1])
            {
                return i - 2;
            }
        }

        return 0;
    }

    /// <summary>
    /// Renews the sea for a player of kind fishType: free fish more than 5 away go, nearer ones
    /// stay, and new ones fill up to MAXFishNum. With the sea already full nothing changes, not
    /// even the far fish.
    /// </summary>
    public void NewOtherFish(int fishType)
    {
        if (fishCount >= MAXFishNum)
        {
            return;
        }

        var world = World!;
        var player = world.FindWithTag("Player");
        var at = player?.Transform.Position ?? Vector3.Zero;
        var center = new Vector2(at.X, at.Y);
        _found.Clear();
        world.FindAllWithTag("Fish", _found);
        for (var i = 0; i < _found.Count; i++)
        {
            var fish = _found[i];
            var p = fish.Transform.Position;

            // School members are tagged "Fish" too; only free fish are cleared and counted.
            if (fish.GetComponent<FishTesmir>() is { IsFree: false } || Vector2.Distance(new Vector2(p.X, p.Y), center) <= 5f)
            {
                continue;
            }

            fish.Destroy();
            fishCount--;
        }

        _found.Clear();
        while (fishCount < MAXFishNum)
        {
            // Counted before the template is known, so a missing template uses up its place
            // instead of keeping the loop running forever.
            fishCount++;
            var kind = fishType + RandomByWeight(arrPow);
            // A kind outside 0 to 18 becomes the player's own: for a player of kind 0 an offset of
            // -2 gives 0, for kind 17 an offset of 2 gives 17.
            if (kind < 0 || kind >= 19)
            {
                kind = fishType;
            }

            var template = fishs[Math.Clamp(kind, 0, fishs.Length - 1)];
            if (template is null)
            {
                continue;
            }

            var point = new Vector2(world.Random.Range(-17f, 17f), world.Random.Range(-17f, 17f));
            point = OutsideRing(point, center);
            var fishObject = world.Instantiate(template, new Vector3(point, 0f), Quaternion.Identity);
            if (fishObject.GetComponent<FishTesmir>() is null)
            {
                fishObject.AddComponent<FishTesmir>().fishType = (FishType)kind;
            }
        }
    }

    /// <summary>A spawn point within 5 of the player moves out to 5, on its own side.</summary>
    public static Vector2 OutsideRing(Vector2 point, Vector2 player)
    {
        // With the player at (10, 0), a point at (12, 0) has the direction (1, 0) and moves to
        // (15, 0).
        var away = point - player;
        var distance = away.Length();
        if (distance > 5f)
        {
            return point;
        }

        // A point right on the player has no side; take the right.
        var direction = distance > 0f ? away / distance : Vector2.UnitX;
        return player + (direction * 5f);
    }

    /// <summary>
    /// Puts one fish of the next kind at pos in place of three that PlayerTesmir.NewHighFish has
    /// already destroyed. With isPlayer the new fish takes over as player and inherits the school,
    /// otherwise it joins as a follower. The direction is the far point the player is swimming to,
    /// not a unit vector.
    /// </summary>
    public void CombineNewHighFish(FishType currentType, Vector2 pos, bool isPlayer, Transform transform, Vector2 direction)
    {
        if (currentType == FishType.Twenty)
        {
            return;
        }

        var world = World!;
        var n = currentType + 1;
        var template = fishs[(int)n];
        if (template is null)
        {
            return;
        }

        var fish = world.Instantiate(template, new Vector3(pos, 0f), transform.Rotation);

        // The old player is on its way out during a merge of its own kind; it is the one passed in.
        var oldPlayer = transform.SceneObject.GetComponent<PlayerTesmir>() is not null ? transform.SceneObject : world.FindWithTag("Player");
        var oldSchool = oldPlayer?.GetComponent<PlayerTesmir>();
        upGradeAudio?.Play();
        // A merge scores the number of the new kind, so three of kind One bring 1 point and a
        // merge to Twenty brings 19.
        integralScore += (int)n;
        if (IntegralTxt is not null)
        {
            IntegralTxt.Text = integralScore.ToString(CultureInfo.InvariantCulture);
        }

        if ((int)n <= 8 && (int)currentType < effPool.Count && effPool[(int)currentType] is { IsAlive: true } eff)
        {
            eff.Transform.Position = new Vector3(pos, 0f);
            eff.SetActive(false);
            eff.SetActive(true);
            CallLater(nameof(CloseEff), 0.5f);
        }

        if (isPlayer)
        {
            // Collected before the old player goes; the tag test leaves out the player itself,
            // which is a member of its own school.
            var followers = new List<SceneObject>();
            if (oldSchool is not null)
            {
                for (var i = 0; i < oldSchool.children.Count; i++)
                {
                    var member = oldSchool.children[i];
                    if (member.CompareTag("Fish") && member.IsAliveAndNotDestroying)
                    {
                        followers.Add(member);
                    }
                }

                // An empty school means the old player was among the three merged fish and is
                // already being destroyed.
                if (oldSchool.children.Count > 0)
                {
                    oldPlayer!.Destroy();
                }
            }

            var info = fish.GetComponent<FishTesmir>() ?? fish.AddComponent<FishTesmir>();
            info.fishType = n;
            info.isPlayer = true;
            info.isFollow = false;
            fish.Tag = "Player";
            // Added after fishType is set, because the school reads the player's kind from its
            // FishTesmir. The player enters its own school in PlayerTesmir.Started, which also
            // sorts the places again.
            var school = fish.AddComponent<PlayerTesmir>();
            school.newPos = new Vector3(direction, 0f);

            for (var i = 0; i < followers.Count; i++)
            {
                school.JustChildren(followers[i]);
            }

            school.PositionSort();
            NewOtherFish((int)n);
        }
        else
        {
            var info = fish.GetComponent<FishTesmir>() ?? fish.AddComponent<FishTesmir>();
            info.fishType = n;
            info.isFollow = true;
            if (oldPlayer is not null)
            {
                fish.Transform.Rotation = oldPlayer.Transform.Rotation;
            }

            // Can set off the next merge within this call: if the player and one follower are of
            // kind Two, a third Two made here merges them into a Three, which becomes the player.
            oldSchool?.JustChildren(fish);
        }

        // A second top-kind merge while the win is pending opens no second win page.
        if ((int)n > 18 && !_winPending && !_playOver)
        {
            // The play goes on during this second: a loss in it sets _playOver, and GameWin then
            // does nothing.
            _winPending = true;
            CallLater(nameof(GameWin), 1f);
        }
    }

    /// <summary>
    /// Answers a bite by a larger fish. The followers are given up and the player becomes the
    /// largest kind among them: a Five with a Two and a Four goes on as a Four, a Five alone as a
    /// One. A bite to a One ends the play. The caller destroys the old player afterwards.
    /// </summary>
    public void CombineNewLowFish(FishType currentType, Vector2 pos, Transform transform, Vector3 direction)
    {
        if (currentType == FishType.One)
        {
            GameOver(false);
            return;
        }

        var school = transform.SceneObject.GetComponent<PlayerTesmir>();
        if (school is null || school.children.Count == 0)
        {
            GameOver(false);
            return;
        }

        var largest = -1;
        for (var i = 0; i < school.children.Count; i++)
        {
            var member = school.children[i];
            if (!member.CompareTag("Fish"))
            {
                continue;
            }

            var kind = (int)(member.GetComponent<FishTesmir>()?.fishType ?? FishType.One);
            largest = Math.Max(largest, kind);
            member.Destroy();
        }

        var newKind = largest < 0 ? FishType.One : (FishType)largest;
        var template = fishs[(int)newKind];
        if (template is null)
        {
            return;
        }

        var fish = World!.Instantiate(template, new Vector3(pos.X + 1f, pos.Y + 1f, 0f), transform.Rotation);
        var info = fish.GetComponent<FishTesmir>() ?? fish.AddComponent<FishTesmir>();
        info.fishType = newKind;
        info.isPlayer = true;
        info.isFollow = false;
        fish.Tag = "Player";
        downAudio?.Play();
        var player = fish.AddComponent<PlayerTesmir>();
        player.newPos = direction;
        player.PositionSort();
        NewOtherFish((int)newKind);
    }

    public void GameWin() => GameOver(true);

    public void CloseEff()
    {
        for (var i = 0; i < effPool.Count; i++)
        {
            if (effPool[i].IsAlive)
            {
                effPool[i].SetActive(false);
            }
        }
    }

    protected override void Created()
    {
        _instance = this;
        var world = World!;
        var path = world.PersistentDataPath + "/" + TesmirNames.Bundle;
        ab = Bundle.FindOpen(path) ?? Bundle.Open(path);
        var ui = UiSystem.Install(world);
        if (ui.AddPackage(new BundleUiContent(ab), TesmirNames.Package) is not null)
        {
            world.Log.Info("Load package succeeded.");
        }

        _sea = world.Instantiate(ab.LoadTemplate("Sea"));
        CanvasPerfab = world.Instantiate(ab.LoadTemplate("CanvasTesmir"));
        JoystickCameraPerfab = world.Instantiate(ab.LoadTemplate("JoystickCamera"));
        if (CanvasPerfab.GetComponent<Canvas>() is { } canvas && JoystickCameraPerfab.GetComponent<Camera>() is { } joystickCamera)
        {
            canvas.Camera = joystickCamera;
        }

        var main = world.FindWithTag("MainCamera");
        if (main is not null && main.GetComponent<FollowCameraDriver>() is null)
        {
            _addedDriver = main.AddComponent<FollowCameraDriver>();
        }
    }

    protected override async void Started()
    {
        // Creation failed before the bundle was open (that fault is logged); there is nothing to start.
        if (ab is null)
        {
            return;
        }

        var world = World!;
        fishCount = 0;
        effPool.Clear();
        for (var k = 1; k <= 9; k++)
        {
            var eff = world.Instantiate(ab!.LoadTemplate(TesmirNames.EffectTemplates[k - 1]));
            eff.SetActive(false);
            effPool.Add(eff);
        }

        for (var k = 0; k < fishs.Length; k++)
        {
            fishs[k] = ab!.LoadTemplate(TesmirNames.FishTemplates[k]);
        }

        upGradeAudio = SoundOf("UpgradeAudio");
        failAudio = SoundOf("FailAudio");
        BGAudio = SoundOf("BGAudio");
        successAudio = SoundOf("SuccessAudio");
        downAudio = SoundOf("DownAudio");

        sdk = MiniGameComponent.Instance.SDK;
        if (sdk is null)
        {
            // From here _entered stays false, so GameStart ignores the R key too.
            world.Log.Error("Fish school: no host interface; the game cannot be entered.");
            return;
        }

        playerID = await sdk.EnterGame(gameID);
        if (!IsAlive)
        {
            return;
        }

        _entered = true;
        await GameStart();
    }

    protected override void Tick()
    {
        var world = World!;
        // Time stands still once GameOver has set the scale to 0; seconds counted before a play
        // starts are dropped by RunStart.
        if (world.Time.TimeScale > 0f)
        {
            currentScore += world.Time.DeltaTime;
            if (currentScoreTxt is not null && _indexPage is { IsDisposed: false })
            {
                ShowClock();
            }
        }

        // Outside the time check, so R also works while a result page has stopped time.
        if (world.Input.WentDown(Key.R))
        {
            _ = GameStart();
        }
    }

    protected override void Destroyed()
    {
        if (ab is { IsLoaded: true })
        {
            ab.Unload(true);
        }

        DestroyIfAlive(JoystickCameraPerfab);
        DestroyIfAlive(CanvasPerfab);
        ClearRootChildren();

        // The host's scene is shared with the other games: take back everything this entry put in it.
        DestroyIfAlive(_sea);
        for (var i = 0; i < effPool.Count; i++)
        {
            DestroyIfAlive(effPool[i]);
        }

        var world = World!;
        // Found by tag, because spawned fish and leaves are kept in no list here; followers carry
        // "Fish" too.
        DestroyTagged(world, "Fish");
        DestroyTagged(world, "Player");
        DestroyTagged(world, "Leaf");
        if (_addedDriver is { IsAlive: true })
        {
            _addedDriver.Destroy();
        }
    }

    private static string[] MinuteTexts(int m)
    {
        var texts = new string[60];
        for (var s = 0; s < texts.Length; s++)
        {
            texts[s] = ClockText(m, s);
        }

        return texts;
    }

    private static string ClockText(int m, int s) => Pad(m) + "：" + Pad(s);

    private static string Pad(int value) =>
        value < 10 ? "0" + value.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);

    private static void DestroyIfAlive(SceneObject? obj)
    {
        if (obj is { IsAlive: true })
        {
            obj.Destroy();
        }
    }

    private void DestroyTagged(World world, string tag)
    {
        _found.Clear();
        world.FindAllWithTag(tag, _found);
        for (var i = 0; i < _found.Count; i++)
        {
            _found[i].Destroy();
        }

        _found.Clear();
    }

    /// <summary>
    /// Tick calls this on each running frame, but the text is set just when the whole second
    /// changes.
    /// </summary>
    private void ShowClock()
    {
        var second = (int)MathF.Floor(currentScore);
        if (second != _shownSecond)
        {
            _shownSecond = second;
            currentScoreTxt!.Text = TimeText(currentScore);
        }
    }

    private AudioSource? SoundOf(string name) => World!.FindIncludingInactive(name)?.GetComponent<AudioSource>();

    private static string ReplyText(JsonIResponse<JsonMiniGamePlayerDataIResponse> reply) =>
        "接收到回复：FuncName=" + reply.type + " data=" + JsonSerializer.Serialize(reply.data);
}

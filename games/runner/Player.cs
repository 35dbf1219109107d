/*
 * Runs the player through one level, split between a per-frame and a fixed-step loop. Created
 * resets the state, looks up the scene objects and starts ReadCoins, which sets the health and the
 * starting position once its stored value arrives. Tick checks whether the level is over, refills
 * stamina, turns the runner and starts the run at the first drag. PhysicsTick then moves the body,
 * using the speed, isStart and rotation that Tick has set. Solid contacts and triggers both end in
 * Touched.
 */
using System.Globalization;
using System.Numerics;
using Platform.Animation;
using Platform.Audio;
using Platform.Input;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Timing;
using Platform.Ui;
using Platform.Widgets;

namespace Runner;

/// <summary>
/// The runner: waits for the first drag, runs along the track, follows the finger between the walls,
/// turns at the track's turns, takes items and coins, jumps to the boss at the End item and shows the result.
/// </summary>
public sealed partial class Player : Behaviour
{
    /// <summary>
    /// Index of the next turn in angleAndDistance; Tick raises it after applying a turn, so no turn
    /// is applied twice.
    /// </summary>
    public int temp;
    public int grade;
    public float Blood = 100f;
    public float speed;
    /// <summary>
    /// Seconds gathered towards the next stamina unit; see DownTime.
    /// </summary>
    public float timer;
    public float turnSpeed;
    public float jumpGravity;
    public bool isJump;
    public bool isCollion;
    public bool isStart;
    public Vector3 oldPosition;
    public Body3D? rg;
    public Animator? ani;
    public SceneObject? eff;
    public SceneObject? startBtn;
    public SceneObject? watchBtn;
    public SceneObject? nextLevelBtn;
    public SceneObject? arrowhead;
    public SceneObject? ScrollbarLevel;
    public SceneObject? boss;
    public SceneObject? HPgb;
    public AudioSource? reduceHPAudio;
    public AudioSource? getItemAudio;
    public AudioSource? succeedMusic;
    public AudioSource? failMusic;
    public AudioSource? BGMusic;
    public TextMesh? HP;
    public bool isStopRun;
    public float centerX;

    /// <summary>
    /// Kept between wall casts so that a step while dragging needs no new list.
    /// </summary>
    private readonly List<RayHit3D> _hits = new();
    /// <summary>
    /// The "die" state can stay finished for many steps; this flag keeps Fail from being scheduled
    /// again in each.
    /// </summary>
    private bool _failScheduled;
    private bool _resultShown;

    protected override void Created()
    {
        temp = 0;
        grade = 0;
        isJump = isCollion = isStart = false;
        jumpGravity = 0.45f;
        // Must be above zero from the start: Tick ends the level at zero or below, and the real
        // value comes only when ReadCoins resumes.
        Blood = 100f;
        speed = 0f;
        timer = 0f;
        turnSpeed = 5f;
        var world = World!;
        var main = world.MainCamera;
        if (main is not null)
        {
            main.SceneObject.AddComponent<CameraFollow>();
        }

        rg = GetComponent<Body3D>();
        ani = GetComponent<Animator>() ?? SceneObject.GetComponentInChildren<Animator>();
        if (ani is not null)
        {
            // The animation holds still until the first drag, when Tick enables it again.
            ani.Enabled = false;
        }

        var app = GameAppBrimlo.Instance!;
        eff = app.BrimloAB!.LoadTemplate("Effect");
        arrowhead = world.Find("Arrowhead");
        ScrollbarLevel = world.Find("ScrollbarLevel");
        boss = world.FindWithTag("Boss");
        reduceHPAudio = SoundOf("reduceHPMusic");
        getItemAudio = SoundOf("getItemMusic");
        succeedMusic = SoundOf("succeedMusic");
        failMusic = SoundOf("failMusic");
        BGMusic = SoundOf("BGMusic");
        BGMusic?.Play();
        reduceHPAudio?.Stop();
        getItemAudio?.Stop();
        succeedMusic?.Stop();
        failMusic?.Stop();
        startBtn = Button("startBtn", app);
        nextLevelBtn = Button("nextLevel", app);
        speed = 0f;
        ReadCoins(app).Forget(world.Log);
    }

    private SceneObject? Button(string name, GameAppBrimlo app)
    {
        // The bundle keeps the result buttons hidden until a result shows them.
        var obj = World!.Find(name) ?? FindInLevel(name);
        if (obj is not null)
        {
            obj.GetComponent<WidgetButton>()?.AddClickListener(() => Restart(app));
            obj.SetActive(false);
        }

        return obj;
    }

    // A restart that began leaves the result: its buttons go with its page, not when the old level does.
    private void Restart(GameAppBrimlo app)
    {
        // The restart isn't awaited, so IsBuilding is read as soon as the call hands control back.
        // If no build is under way then, the buttons stay up for another tap.
        app.ReSartGamge().Forget(World?.Log);
        if (app.IsBuilding)
        {
            startBtn?.SetActive(false);
            nextLevelBtn?.SetActive(false);
        }
    }

    private static SceneObject? FindInLevel(string name) =>
        GameAppBrimlo.Instance?.AppBrimlo?.Transform.FindDescendant(name)?.SceneObject;

    private AudioSource? SoundOf(string name) => World!.Find(name)?.GetComponent<AudioSource>();

    private async Task ReadCoins(GameAppBrimlo app)
    {
        var coins = Stamina.ParseInt(await app.Read(GameAppBrimlo.CoinKey));
        // The runner may have been destroyed during the read, so nothing of the scene is touched
        // before this check.
        if (!IsAlive)
        {
            return;
        }

        // Missing, unreadable, zero or negative text leaves grade at the 0 that Created set.
        if (coins is > 0)
        {
            grade = coins.Value;
        }

        Blood = app.table!.TbConstant.Get("HP").Value;
        HPgb = World!.Find("HP");
        HP = HPgb?.GetComponent<TextMesh>();
        ShowBlood();
        if (rg is not null)
        {
            // Holding Y keeps the runner level on the track; PhysicsTick lifts that hold for a
            // jump.
            rg.Constraints = BodyConstraints3D.FreezeRotation | BodyConstraints3D.FreezePositionY;
        }

        // PhysicsTick passes the Z of this position to ScreenToWorld as the depth of the finger.
        oldPosition = Transform.Position;
    }

    private void ShowBlood()
    {
        if (HP is not null)
        {
            // Round takes halves to the even number, so 62.5 shows as 62 and 63.5 as 64.
            HP.Text = ((int)MathF.Round(Blood)).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Looks at the first touch alone, and only while its phase is Moved: a finger resting on the
    /// screen is not a drag, and the position is then default.
    /// </summary>
    private static bool Dragging(InputState input, out Vector2 at)
    {
        if (input.TouchCount > 0 && input.GetTouch(0) is { Phase: TouchPhase.Moved } touch)
        {
            at = touch.Position;
            return true;
        }

        at = default;
        return false;
    }

    protected override void Tick()
    {
        var app = GameAppBrimlo.Instance;
        if (app is null || _resultShown)
        {
            return;
        }

        // Running past the boss also ends the level: with the boss at z 200, this applies beyond z
        // 250.
        if (boss is not null && Transform.Position.Z > boss.Transform.Position.Z + 50f)
        {
            Blood = 0f;
            IsWinOrNot(true).Forget(World!.Log);
            return;
        }

        if (Blood <= 0f)
        {
            IsWinOrNot(true).Forget(World!.Log);
            return;
        }

        DownTime();
        var turns = app.angleAndDistance;
        // Applies at most one turn a frame. With turns at 30 and 60, reaching z 31 applies the
        // first and sets temp to 1; nothing more happens until z 60. The count check ends the
        // lookups after the last turn.
        if (turns.Count > 0 && temp < turns.Count && Transform.Position.Z >= turns[temp].distance)
        {
            Transform.Rotation = CameraFollow.EulerDegrees(0f, turns[temp].angle, 0f);
            centerX = turns[temp].x;
            temp++;
        }

        if (!isStart && Dragging(World!.Input, out _))
        {
            if (ani is not null)
            {
                ani.Enabled = true;
            }

            isStart = true;
            arrowhead?.SetActive(false);
            ScrollbarLevel?.SetActive(false);
            // Speed has been 0 until now, so the runner gains its pace only together with isStart.
            speed = app.table!.TbConstant.Get("speed").Value;
        }
    }

    /// <summary>The stamina refill: one unit per interval of play time while at most the maximum.</summary>
    public void DownTime()
    {
        var app = GameAppBrimlo.Instance!;
        var constants = app.table!.TbConstant;
        timer += World!.Time.DeltaTime;
        // The division is in floats: for an interval of 5, a timer of 4.9 gives 0.98 and waits,
        // while 5.0 gives 1 and goes on.
        if (timer / constants.Get("timeInterval").Value < 1f)
        {
            return;
        }

        // The timer isn't reset on this exit, so the next unit is granted at once when strength
        // drops back to the maximum or below.
        if (app.strengthNum > constants.Get("maxStrength").Value)
        {
            return;
        }

        app.strengthNum++;
        if (World.Find("strength")?.GetComponent<WidgetText>() is { } text)
        {
            text.Text = app.strengthNum.ToString(CultureInfo.InvariantCulture);
        }

        timer = 0f;
    }

    protected override void PhysicsTick()
    {
        var dt = Platform.Timing.GameTime.FixedStep;
        if (isJump && rg is not null)
        {
            // Assigning FreezeRotation alone drops the Y freeze, without which the impulse could
            // not lift the body. The impulse is repeated on each step while isJump holds, as the
            // runner closes in on the boss.
            rg.Constraints = BodyConstraints3D.FreezeRotation;
            ani?.SetBool("isJump", true);
            ani?.SetBool("isFly", true);
            rg.AddImpulse(new Vector3(0f, jumpGravity, 0f));
            if (boss is not null)
            {
                Transform.Position = TrackItem.MoveTowards(Transform.Position, boss.Transform.Position, speed * dt);
            }
        }

        if (isStart && Dragging(World!.Input, out var screen) && World.MainCamera is { } camera)
        {
            var wx = camera.ScreenToWorld(new Vector3(screen, oldPosition.Z)).X;
            var p = Transform.Position;
            // Only a finger within 0.5 of the runner's X is followed, so a distant touch can't
            // make it leap sideways: from X 1.0, a finger at 1.4 is followed, while one at 1.6
            // ends the step.
            if (MathF.Abs(wx - p.X) > 0.5f)
            {
                return;
            }

            if (HitsWall(p, wx))
            {
                return;
            }

            Transform.Position = new Vector3(wx, p.Y, p.Z);
        }

        if (isStart)
        {
            // Forward comes from the rotation, so a turn applied in Tick changes the running
            // direction without further work here.
            Transform.Position += Transform.Forward * (speed * dt);
        }

        if (ani is { } a && a.IsInState("die") && a.NormalizedTime >= 1f && !_failScheduled)
        {
            _failScheduled = true;
            CallLater(nameof(Fail), 0.5f);
        }
    }

    // The first solid thing on the sideways ray, the runner's own collider left out, stops the step when it is a wall.
    private bool HitsWall(Vector3 p, float wx)
    {
        var dx = wx - p.X;
        // Without a sideways offset there is no direction to cast along.
        if (dx == 0f)
        {
            return false;
        }

        // Rotates the sideways offset with the runner, so after a turn the ray still points to its
        // own left or right. The extra 0.2 of length looks slightly beyond the step: an offset of
        // 0.3 casts 0.5.
        var direction = Vector3.Transform(new Vector3(dx, 0f, 0f), Transform.Rotation);
        Physics3DQuery.CastRayAll(p, direction, MathF.Abs(dx) + 0.2f, _hits, includeTriggers: false);
        for (var i = 0; i < _hits.Count; i++)
        {
            var hit = _hits[i].Object;
            if (hit == SceneObject || hit.Transform.IsChildOf(Transform))
            {
                continue;
            }

            // The first hit that isn't the runner or its child decides, whatever lies behind it.
            return hit.CompareTag("Wall");
        }

        return false;
    }

    protected override void ContactBegan3D(in Contact3D contact) => Touched(contact.Other);

    protected override void TriggerEntered3D(Collider3D other) => Touched(other.SceneObject);

    protected override void ContactEnded3D(in Contact3D contact)
    {
        // Leaving a rock puts the speed back to the table's running value.
        if (contact.Other.CompareTag("Rock"))
        {
            speed = GameAppBrimlo.Instance!.table!.TbConstant.Get("speed").Value;
        }
    }
}

/*
 * Walks an enemy down its lane, takes hits for it and settles its accounts when it dies. CountIn
 * books it into lanes of the WaveManager, while SetData waits for the host's level and copies the
 * matching row into the fields. From then on Tick moves it, and TakeDamage lowers Health until
 * LivingDead runs. LivingDead undoes the bookings, starts the coin payment and destroys the
 * object, with IsDead keeping all of that to a single pass.
 */
using System.Globalization;
using System.Numerics;
using cfg.Third;
using Platform.Assets;
using Platform.Rendering;
using Platform.Scene;
using Platform.Timing;
using Platform.Ui;
using Shared;

namespace HotFix_NerrowThird;

/// <summary>
/// An enemy: it walks down its lane to the end line and stands there. Its statistics come from its row for
/// the current level once the host has answered; until then hits pass it by. It releases exactly the lanes
/// it was counted in when it was spawned.
/// </summary>
public sealed class LivingEntity : Behaviour, IDamageable
{
    public static readonly Color colorBlue = Color.FromBytes(0, 67, 191, 242);
    public static readonly Color colorRed = Color.FromBytes(177, 0, 29, 242);

    /// <summary>
    /// Filled by CountIn and read back by LivingDead, so the lanes released match the lanes booked.
    /// </summary>
    private readonly List<int> _lanes = new(3);
    private bool _statsSet;

    public int road;

    public float Health;

    public float MoveSpeed;

    public bool IsDead;

    public SpriteRenderer? sRenderer;

    /// <summary>
    /// The colour ResetColor returns to; SlowDownSpeed replaces it with blue.
    /// </summary>
    public Color originalColor;

    public float timeEff = 0.2f;

    /// <summary>
    /// Percentage taken off the walking speed: 30 leaves 70% of MoveSpeed, and 0 means not slowed.
    /// </summary>
    public float slowDownSpeed;

    public int avoidance_ratio;

    public StageData? stageData;

    public SceneObject? music;

    public UiText? hpNum;

    /// <summary>
    /// True until the enemy has been counted at the end line; LivingDead reads false as "take one
    /// off countEnemy".
    /// </summary>
    public bool isEnd = true;

    /// <summary>
    /// Height at which walking stops, -1.7 + 0.4 = -1.3 with the initial endPoint. It is read once
    /// per enemy, so moving endPoint later does not affect those already created.
    /// </summary>
    public float endNum = InitGameUI.endPoint.Y + 0.4f;

    public TextAsset? Frozen;

    public WaveManager? spawner;

    public int enemyId;

    public event Action? OnDeath;

    /// <summary>Whether its statistics row has arrived (hits count only then).</summary>
    public bool HasStats => _statsSet;

    protected override void Created()
    {
        sRenderer = GetComponent<SpriteRenderer>();
        originalColor = sRenderer?.Color ?? Color.White;
        Frozen = World!.Resources.LoadMaterial("Frozen");
        if (SceneObject.FindChild("number") is { } number)
        {
            hpNum = PanelThird.Child<UiText>(PanelThird.Add(number, "Number2", 0, followObject: true), "n0");

            // Empty until its statistics arrive, rather than a life it does not have.
            if (hpNum is not null)
            {
                hpNum.Text = string.Empty;
            }
        }
    }

    /// <summary>The lanes the spawner counted this enemy in; they are released at its death.</summary>
    public void CountIn(WaveManager owner, int lane, bool boss)
    {
        // Call this once per enemy: a second call forgets the earlier lanes without releasing
        // them.
        spawner = owner;
        road = lane;
        _lanes.Clear();
        if (boss)
        {
            // A boss occupies lanes 1, 2 and 3 whatever lane was passed; road still keeps the
            // passed one.
            _lanes.Add(1);
            _lanes.Add(2);
            _lanes.Add(3);
        }
        else
        {
            _lanes.Add(lane);
        }

        for (var i = 0; i < _lanes.Count; i++)
        {
            owner.SaveEnemyRoad(_lanes[i]);
        }
    }

    public async Task SetData(int id)
    {
        enemyId = id;
        var entry = DataManagerThird.Instance.tables.EnemyDataThird.Get(id);
        var level = await GameAppThird.Resume(CharacterStats.Instance.GetGameLevel());
        // The enemy may have died or been destroyed while the host was answering.
        if (!IsAlive || IsDead)
        {
            return;
        }

        // Rows are matched against the stored level plus one, so a stored 0 looks for level id 1.
        var chosen = RowFor(entry, level + 1);
        if (chosen is null)
        {
            // Without a row it could never be hurt nor pay: it leaves the wave without a reward.
            World!.Log.Error("获取怪物数据错误,请检查配置表,id:" + id.ToString(CultureInfo.InvariantCulture));
            // stageData is still null here, which is what makes LivingDead skip the payment.
            LivingDead();
            return;
        }

        stageData = chosen;
        Health = chosen.Hp;
        MoveSpeed = chosen.Speed;
        avoidance_ratio = chosen.AvoidanceRatio;
        if (hpNum is not null)
        {
            hpNum.Text = NumberText.Of(chosen.Hp);
        }

        // Set last, so hits are accepted only once Health and the dodge ratio hold the row's
        // values.
        _statsSet = true;
    }

    /// <summary>The last statistics row whose level range (both ends included) holds the level id.</summary>
    public static StageData? RowFor(ThirdEnemyDataConfig entry, int levelId)
    {
        StageData? chosen = null;
        for (var i = 0; i < entry.Stage.Count; i++)
        {
            var range = entry.Stage[i].LevelId;
            if (range.Count >= 2 && range[0] <= levelId && levelId <= range[1])
            {
                // No break, so a later row wins where ranges overlap: with 1–5 and 5–9, level 5
                // gets the second.
                chosen = entry.Stage[i];
            }
        }

        return chosen;
    }

    protected override void Tick()
    {
        var dt = World!.Time.DeltaTime;
        var p = Transform.Position;
        if (p.Y <= endNum)
        {
            if (isEnd)
            {
                // Cleared on first arrival so that the enemy adds itself to countEnemy once, not
                // on every tick.
                isEnd = false;
                if (spawner is not null)
                {
                    spawner.countEnemy++;
                }
            }
        }
        else
        {
            // With MoveSpeed 2 and a slow of 50, speed is 1 and the enemy descends 0.5 units per
            // second.
            var speed = MoveSpeed * (1f - (slowDownSpeed / 100f));
            Transform.Position = new Vector3(p.X, p.Y - (0.5f * speed * dt), 0f);
        }

        if (slowDownSpeed > 0f)
        {
            SlowDown2();
        }
    }

    protected override void LateTick()
    {
        var p = Transform.Position;
        // Depth follows height; this runs after Tick because Tick writes z as 0 whenever it moves
        // the enemy.
        Transform.Position = new Vector3(p.X, p.Y, p.Y);
    }

    public void TakeDamage(float damage)
    {
        if (!_statsSet || IsDead)
        {
            return;
        }

        var roll = World!.Random.Range(1, 100);
        // A ratio of 20 dodges rolls 1 to 20; 0 never dodges, since the lowest roll is 1. A dodged
        // hit has no sound, flash or damage.
        if (avoidance_ratio >= roll)
        {
            return;
        }

        Music();
        // Clamped so the label never shows a negative life: 5 minus 8 gives 0, which then counts
        // as death.
        Health = MathF.Max(Health - damage, 0f);
        FlashColor(0.3f);
        if (hpNum is not null)
        {
            hpNum.Text = NumberText.Of(Health);
        }

        if (Health <= 0f && !IsDead)
        {
            LivingDead();
        }
    }

    public void SlowDownSpeed(int value)
    {
        // The first slow stays until death; later ones are ignored, even stronger ones.
        if (slowDownSpeed != 0f || IsDead)
        {
            return;
        }

        slowDownSpeed = value;
        SlowDown();
        originalColor = colorBlue;
    }

    public void LivingDead()
    {
        if (IsDead)
        {
            return;
        }

        slowDownSpeed = 0f;
        // Set before OnDeath is raised, so a handler that calls back into LivingDead returns at
        // once.
        IsDead = true;
        OnDeath?.Invoke();
        // Only an enemy that Tick counted at the end line is taken off again.
        if (!isEnd && spawner is not null)
        {
            spawner.countEnemy--;
        }

        if (spawner is not null)
        {
            for (var i = 0; i < _lanes.Count; i++)
            {
                spawner.ReduceEnemyRoad(_lanes[i]);
            }
        }

        if (stageData is not null)
        {
            DeathBonus().Forget(World?.Log);
        }

        SceneObject.Destroy();
    }

    public async Task DeathBonus()
    {
        // Needs stageData, which LivingDead checks before calling.
        var drops = stageData!.ItemDrop;
        for (var i = 0; i < drops.Count; i++)
        {
            if (drops[i].Type == DropItemType.GOLD_COIN)
            {
                // Awaited one by one, so each gold drop is stored before the next is added; other
                // drop types pay nothing.
                await CharacterStats.Instance.AddGoldCoin(drops[i].Value);
            }
        }
    }

    public void Music()
    {
        var fight = GameAppThird.Instance?.FightObject;
        if (fight is not { IsAlive: true } || ResoureMgrThird.Instance.Load(ResourceType.Voice, "PercussionSound") is not { } template)
        {
            return;
        }

        music = PoolManager.Instance.Spawn(template, fight.Transform, Transform.Position, Transform.Rotation);
        // A pooled sound object may already carry the timer, so one is added only when missing.
        var timing = music.GetComponent<TimingThird>() ?? music.AddComponent<TimingThird>();
        timing.destorytime = 1.5f;
    }

    public void FlashColor(float time)
    {
        if (sRenderer is not null)
        {
            sRenderer.Color = colorRed;
        }

        // Drops the pending reset so that a new hit gets its full red time instead of being cut
        // short by the previous one. ResetColor is called by name and must stay callable without
        // arguments.
        CancelCall(nameof(ResetColor));
        CallLater(nameof(ResetColor), time);
    }

    public void SlowDown2()
    {
        timeEff += World!.Time.DeltaTime;
        if (timeEff >= 0.5f)
        {
            timeEff = 0f;
            SlowDown();
        }
        else if (timeEff >= 0.25f)
        {
            ResetColor();
        }
    }

    public void SlowDown()
    {
        if (sRenderer is not null)
        {
            sRenderer.Color = colorBlue;
        }
    }

    public void ResetColor()
    {
        if (sRenderer is not null)
        {
            sRenderer.Color = originalColor;
        }
    }
}

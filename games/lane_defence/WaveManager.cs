using System.Collections;
using System.Globalization;
using System.Numerics;
using cfg.Third;
using Platform.Scene;
using Platform.Timing;
using Shared;

namespace HotFix_NerrowThird;

/// <summary>
/// The spawner of one battle, under "FightObject": it plays the level's waves one after another, spawning
/// each wave's enemies at random lanes, counts the live enemies per lane and those standing at the end
/// line, and wins the battle when no wave is left. Each run of the wave routine plays the wave it started
/// with, and a wave of no enemies counts as cleared.
/// </summary>
public sealed class WaveManager : Behaviour
{
    public const int LaneCount = 5;

    private static WaveManager? instance;

    public Transform?[] spawnPoints = new Transform?[LaneCount];

    public float timeBetweenWaves = 1f;

    public int waveNumber;

    public ThirdMapObjectRefreshConfig? waves;

    public StageMapObject? _currentWave;

    public int _currentWaveIndex;

    public int gameLevel;

    public int _enemyRemainingAlveCount;

    /// <summary>Live enemies counted per lane; a lane is absent until its first enemy.</summary>
    public Dictionary<int, int> enemyRoad = new();

    public EnemyDataThird? enemyDataThird;

    /// <summary>Enemies standing at the end line.</summary>
    public int countEnemy;

    private bool _ended;

    /// <summary>Raised at each wave start when the shown wave number rises; nothing subscribes.</summary>
    public event Action? OnNewWave;

    /// <summary>The spawner of the current battle; after a clearing it names the destroyed one until the next.</summary>
    public static WaveManager? Instance => instance;

    /// <summary>Done once the level's waves are known and the first wave routine has started.</summary>
    public Task Ready { get; private set; } = Task.CompletedTask;

    protected override void Created()
    {
        instance = this;
        _currentWaveIndex = 0;
        countEnemy = 0;
        enemyRoad.Clear();
        spawnPoints = InitData();
        enemyDataThird = DataManagerThird.Instance.tables.EnemyDataThird;
        Ready = SetUp();
        Ready.Forget(World!.Log);
    }

    private async Task SetUp()
    {
        var level = await GameAppThird.Resume(CharacterStats.Instance.GetGameLevel());
        if (!IsAlive || _ended)
        {
            return;
        }

        gameLevel = level;
        var tables = DataManagerThird.Instance.tables;
        waves = tables.MapObjectRefreshThird.Get(tables.GameLevelThird.Get(level + 1).Mode);
        StartRoutine(NextWaveCoroutine());
    }

    public Transform?[] InitData()
    {
        var points = new Transform?[LaneCount];
        for (var i = 0; i < LaneCount; i++)
        {
            points[i] = Transform.FindChild("Point " + (i + 1).ToString(CultureInfo.InvariantCulture));
        }

        return points;
    }

    public void StartWave()
    {
    }

    public IEnumerator NextWaveCoroutine()
    {
        var stages = waves!.Stage;
        _currentWaveIndex++;
        if (waveNumber < stages.Count)
        {
            waveNumber++;
            OnNewWave?.Invoke();
        }

        yield return Wait.Seconds(timeBetweenWaves);
        if (_currentWaveIndex - 1 >= stages.Count)
        {
            _ended = true;
            GameMgr.Instance.GameWin();
            yield break;
        }

        // This run plays its own wave, whatever a later run makes current.
        var wave = stages[_currentWaveIndex - 1];
        _currentWave = wave;
        _enemyRemainingAlveCount = wave.Num;
        if (wave.Num <= 0)
        {
            StartRoutine(NextWaveCoroutine());
            yield break;
        }

        for (var i = 0; i < wave.Num; i++)
        {
            Spawn(wave);
            yield return Wait.Seconds(wave.Time);
        }
    }

    /// <summary>One enemy of the wave at a random lane; a boss always comes down the middle.</summary>
    public LivingEntity Spawn(StageMapObject wave)
    {
        var random = World!.Random;
        var lane = random.Range(0, spawnPoints.Length);
        var k = random.Range(0, wave.MapObject.Count);
        var id = wave.MapObject[k];
        var row = enemyDataThird!.Get(id);
        var boss = row.Stage.Count > 0 && row.Stage[0].Identity == IdentityType.BOSS;
        var point = boss ? spawnPoints[2] : spawnPoints[lane];
        var template = ResoureMgrThird.Instance.Load(ResourceType.Enemy, id.ToString(CultureInfo.InvariantCulture));
        // Raised inside the wave routine, which ends with it: no further spawns in this battle.
        if (point is null || template is null)
        {
            throw new InvalidOperationException($"WaveManager: no spawn point for lane {lane} or no template for enemy {id}.");
        }

        var obj = World.Instantiate(template, point.Position, Quaternion.Identity);
        var enemy = obj.GetComponent<LivingEntity>() ?? obj.AddComponent<LivingEntity>();
        obj.Transform.SetParent(Transform, keepWorld: true);
        enemy.OnDeath += OnEnemyDeath;
        enemy.SetData(id).Forget(World.Log);
        enemy.CountIn(this, lane, boss);
        return enemy;
    }

    public void OnEnemyDeath()
    {
        _enemyRemainingAlveCount--;
        if (_enemyRemainingAlveCount == 0 && !_ended && IsAlive)
        {
            StartRoutine(NextWaveCoroutine());
        }
    }

    public void SaveEnemyRoad(int lane) => enemyRoad[lane] = enemyRoad.TryGetValue(lane, out var n) ? n + 1 : 1;

    public void ReduceEnemyRoad(int lane)
    {
        if (enemyRoad.TryGetValue(lane, out var n) && n > 0)
        {
            enemyRoad[lane] = n - 1;
        }
    }

    public void EndWave()
    {
        _ended = true;
        StopAllRoutines();
    }
}

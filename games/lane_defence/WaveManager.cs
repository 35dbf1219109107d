using Platform.Scene;

namespace HotFix_NerrowThird;

/// <summary>The spawner of the current battle, under "FightObject": its spawn points and the live enemies per lane.</summary>
public sealed class WaveManager : Behaviour
{
    public const int LaneCount = 5;

    private static WaveManager? instance;

    public Transform?[] spawnPoints = new Transform?[LaneCount];

    public float timeBetweenWaves = 1f;

    public int waveNumber;

    public int _currentWaveIndex;

    public int gameLevel;

    public int _enemyRemainingAlveCount;

    /// <summary>Live enemies counted per lane; a lane is absent until its first enemy.</summary>
    public Dictionary<int, int> enemyRoad = new();

    /// <summary>Enemies standing at the end line.</summary>
    public int countEnemy;

    /// <summary>The spawner of the current battle; after a clearing it names the destroyed one until the next.</summary>
    public static WaveManager? Instance => instance;

    protected override void Created()
    {
        instance = this;
        _currentWaveIndex = 0;
        countEnemy = 0;
        enemyRoad.Clear();
        spawnPoints = InitData();
    }

    public Transform?[] InitData()
    {
        var points = new Transform?[LaneCount];
        for (var i = 0; i < LaneCount; i++)
        {
            points[i] = Transform.FindChild("Point " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        return points;
    }

    public void SaveEnemyRoad(int lane) => enemyRoad[lane] = enemyRoad.TryGetValue(lane, out var n) ? n + 1 : 1;

    public void ReduceEnemyRoad(int lane)
    {
        if (enemyRoad.TryGetValue(lane, out var n) && n > 0)
        {
            enemyRoad[lane] = n - 1;
        }
    }

    public void EndWave() => StopAllRoutines();
}

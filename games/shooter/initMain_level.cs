using System.Globalization;
using System.Numerics;
using cfg.cost;
using cfg.data;
using cfg.item;
using Platform.Scene;
using Shared;

namespace HotFix_Valdrin;

/// <summary>The level runner: places the hero, releases the spawn script one step per frame, and ends the level at its time limit.</summary>
public sealed class initMain_level : Behaviour
{
    public MapObjectRefreshConfig? dataLevel;
    public int dataIndex;
    public float gameTime;
    public int LevelEndTime = 45;
    /// <summary>
    /// True while the level runs; Tick clears it when it handles the time limit, and from then on
    /// no step is released.
    /// </summary>
    public bool GameOver = true;
    public Transform? leftPoint;
    public Transform? rightPoint;
    public Transform? parentObject;

    // The weights of the step being released under "Id" + candidate index, in insertion order; reused.
    public Dictionary<string, int> weightDict = new(StringComparer.Ordinal);

    // The keys "Id0", "Id1", ... made once, so a release allocates nothing.
    private static readonly string[] Keys = MakeKeys(64);

    private readonly List<int> _equal = new();

    protected override void Created()
    {
        leftPoint = SceneObject.FindChild("left")?.Transform;
        rightPoint = SceneObject.FindChild("right")?.Transform;
        parentObject = GameApp.Instance?.objectUI?.Transform;
        var role = RoleJsonConfig.Instance.GetRole(Player_Gameclass.playerleading);
        var hero = World!.Instantiate(ResoureMgr.Instance.Load(ResourceType.Role, role.Id.ToString(CultureInfo.InvariantCulture)), Transform.Position, Quaternion.Identity);
        hero.AddComponent<PlayerShoot>();
        // Set before the hero gets a parent, so this is a world position, and keepWorld holds it
        // through the reparenting.
        hero.Transform.Position = new Vector3(0, -4, 0);
        hero.Transform.SetParent(parentObject, keepWorld: true);
        dataLevel = MapObjectConfig.Instance.GetMapObject(GameLevelDataMgr.Instance.GetGameLevel(Player_Gameclass.gamelevel).Mode);
        gameTime = 0;
        LevelEndTime = ConstantConfig.Instance.First.LevelEndTime;
    }

    protected override void Tick()
    {
        gameTime += World!.Time.DeltaTime;

        // A level whose script could not be found releases nothing, as a script without steps: it ends at the time limit.
        var steps = dataLevel?.Stage;
        if (steps is not null && dataIndex < steps.Count && gameTime > steps[dataIndex].Seconds && GameOver)
        {
            MakeMapObject(steps[dataIndex]);
            if (dataIndex == steps.Count - 1)
            {
                Player_Gameclass.bossLeaderAppear = false;
            }

            dataIndex++;
        }

        if (gameTime >= LevelEndTime && Player_Gameclass.GameEndFlag && GameOver)
        {
            GameOver = false;
            if (UI_planeKelvane.Current is { } panel && !panel.TryEnd())
            {
                return;
            }

            var stars = Player_Gameclass.GetStart();
            UIManagerKelvane.Instance.OpenView(TimeLimitScreen(Player_Gameclass.BossDeath, stars));
            World.Log.Info("时间到达" + gameTime.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>At the time limit: lost unless the boss died and at least one star was earned.</summary>
    public static string TimeLimitScreen(bool bossDead, string stars) =>
        !bossDead || stars.Length == 0 || stars == "000" ? "GameLose" : "GameWin";

    /// <summary>
    /// One step, picked per weight class: the running-sum walk names a candidate, then one of the candidates
    /// of that candidate's weight is taken uniformly.
    /// </summary>
    public void MakeMapObject(StageMapObject step)
    {
        var candidates = step.MapObject;
        weightDict.Clear();
        for (var i = 0; i < candidates.Count; i++)
        {
            weightDict[Key(i)] = candidates[i].Weight;
        }

        var id = GetRanId();
        var w = id.Length == 0 ? 0 : weightDict[id];
        _equal.Clear();
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i].Weight == w)
            {
                _equal.Add(i);
            }
        }

        if (_equal.Count == 0)
        {
            return;
        }

        var pick = candidates[_equal[World!.Random.Range(0, _equal.Count)]];
        if (pick.Type == ItemType.BUFF)
        {
            MakeBuff(pick.Id);
        }
        else if (pick.Type == ItemType.ENEMY)
        {
            MakeEnemy(pick.Id);
        }
    }

    /// <summary>Draws b in [0, total] and returns the key at which the running sum first reaches it (empty when none).</summary>
    public string GetRanId()
    {
        var b = World!.Random.Range(0, GetTotalWeight() + 1);
        var sum = 0;
        foreach (var pair in weightDict)
        {
            sum += pair.Value;
            if (sum >= b)
            {
                return pair.Key;
            }
        }

        return string.Empty;
    }

    public int GetTotalWeight()
    {
        var total = 0;
        foreach (var pair in weightDict)
        {
            total += pair.Value;
        }

        return total;
    }

    private static string Key(int index) => index < Keys.Length ? Keys[index] : "Id" + index.ToString(CultureInfo.InvariantCulture);

    private static string[] MakeKeys(int count)
    {
        var keys = new string[count];
        for (var i = 0; i < count; i++)
        {
            keys[i] = "Id" + i.ToString(CultureInfo.InvariantCulture);
        }

        return keys;
    }

    public void MakeBuff(int id)
    {
        var gate = PoolManager.Instance.Spawn(ResoureMgr.Instance.Load(ResourceType.MapObject, "BuffItem"), parentObject, new Vector3(0, 4.5f, 0), Quaternion.Identity);
        (gate.GetComponent<BuffItemShoot>() ?? gate.AddComponent<BuffItemShoot>()).SetData(id);
    }

    public void MakeEnemy(int id)
    {
        // The values 0 to 50 go right, which is 51 of the 100 possible draws. A missing point puts
        // the enemy at the world origin.
        var at = World!.Random.Range(0, 100) <= 50 ? rightPoint : leftPoint;
        var template = ResoureMgr.Instance.Load(ResourceType.Enemy, id.ToString(CultureInfo.InvariantCulture));
        var enemy = PoolManager.Instance.Spawn(template, parentObject, at?.Position ?? Vector3.Zero, Quaternion.Identity);
        (enemy.GetComponent<EnemyShoot>() ?? enemy.AddComponent<EnemyShoot>()).SetData(id);
    }
}

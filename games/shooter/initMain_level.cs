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
    public bool GameOver = true;
    public Transform? leftPoint;
    public Transform? rightPoint;
    public Transform? parentObject;

    // The candidates' weights of the step being released, reused from step to step.
    private readonly List<int> _weights = new();
    private readonly List<int> _equal = new();

    protected override void Created()
    {
        leftPoint = SceneObject.FindChild("left")?.Transform;
        rightPoint = SceneObject.FindChild("right")?.Transform;
        parentObject = GameApp.Instance?.objectUI?.Transform;
        var role = RoleJsonConfig.Instance.GetRole(Player_Gameclass.playerleading);
        var hero = World!.Instantiate(ResoureMgr.Instance.Load(ResourceType.Role, role.Id.ToString(CultureInfo.InvariantCulture)), Transform.Position, Quaternion.Identity);
        hero.AddComponent<PlayerShoot>();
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

    public void MakeMapObject(StageMapObject step)
    {
        var candidates = step.MapObject;
        if (candidates.Count == 0)
        {
            return;
        }

        _weights.Clear();
        for (var i = 0; i < candidates.Count; i++)
        {
            _weights.Add(candidates[i].Weight);
        }

        var index = PickByWeight(_weights, _equal, World!.Random);
        if (index < 0)
        {
            return;
        }

        var pick = candidates[index];
        if (pick.Type == ItemType.BUFF)
        {
            MakeBuff(pick.Id);
        }
        else if (pick.Type == ItemType.ENEMY)
        {
            MakeEnemy(pick.Id);
        }
    }

    /// <summary>
    /// The pick per weight class: draw b in [0, total], walk the running sum to the first candidate at which
    /// it reaches b, then choose uniformly among the candidates of that candidate's weight.
    /// </summary>
    public static int PickByWeight(List<int> weights, List<int> equal, Platform.RandomSource random)
    {
        var total = 0;
        for (var i = 0; i < weights.Count; i++)
        {
            total += weights[i];
        }

        var b = random.Range(0, total + 1);
        var sum = 0;
        var hit = -1;
        for (var i = 0; i < weights.Count; i++)
        {
            sum += weights[i];
            if (sum >= b)
            {
                hit = i;
                break;
            }
        }

        var w = hit < 0 ? 0 : weights[hit];
        equal.Clear();
        for (var i = 0; i < weights.Count; i++)
        {
            if (weights[i] == w)
            {
                equal.Add(i);
            }
        }

        return equal.Count == 0 ? -1 : equal[random.Range(0, equal.Count)];
    }

    public void MakeBuff(int id)
    {
        var gate = PoolManager.Instance.Spawn(ResoureMgr.Instance.Load(ResourceType.MapObject, "BuffItem"), parentObject, new Vector3(0, 4.5f, 0), Quaternion.Identity);
        (gate.GetComponent<BuffItemShoot>() ?? gate.AddComponent<BuffItemShoot>()).SetData(id);
    }

    public void MakeEnemy(int id)
    {
        var at = World!.Random.Range(0, 100) <= 50 ? rightPoint : leftPoint;
        var template = ResoureMgr.Instance.Load(ResourceType.Enemy, id.ToString(CultureInfo.InvariantCulture));
        var enemy = PoolManager.Instance.Spawn(template, parentObject, at?.Position ?? Vector3.Zero, Quaternion.Identity);
        (enemy.GetComponent<EnemyShoot>() ?? enemy.AddComponent<EnemyShoot>()).SetData(id);
    }
}

/*
 * Fires the bullets of one enemy muzzle at the rate of its skill. EnemyShoot adds it to its bullet
 * children, switches them on and off, and calls SetData to load the skill, the enemy's stage and
 * the bullet template. Tick then counts up to the next shot, asks the parent enemy for its attack
 * pose, and calls CreateBullet 0.2 s later to take a bullet from the pool and give it its values.
 */
using System.Numerics;
using cfg.cost;
using cfg.data;
using Platform.Scene;
using Shared;

namespace HotFix_Valdrin;

/// <summary>An enemy muzzle: straight or homing bullets of its skill, at the skill's rate, each 0.2 s after the attack pose.</summary>
public sealed class Enmey_buttle : Behaviour
{
    public int skillId;
    public int enemyId;
    public SkillDataConfig? skillData;
    public StageData? enemyDataConfig;
    public EnemyShoot? enemy;
    public bool chase;
    public float mounttime = 0.3f;
    public float speed = 1;
    public float time;
    /// <summary>
    /// True when a new shot may begin; false from the start of the pose until CreateBullet runs, so
    /// shots cannot overlap.
    /// </summary>
    public bool isAttack = true;
    public bool initShow;
    public int mount = 3;

    private SceneObject? _template;

    // Seconds of game time until the shot after the attack pose; a countdown rather than a delayed call, which would allocate per shot.
    private float _fireIn = -1f;

    protected override void Started() => enemy = Transform.Parent?.SceneObject.GetComponent<EnemyShoot>();

    public void SetData(int skill, int enemyRow, bool straight)
    {
        skillId = skill;
        enemyId = enemyRow;
        skillData = SkillDataMgr.Instance.GetSkillData(skill);
        mount = skillData.Num;
        mounttime = skillData.AttackSpeed;
        speed = skillData.Speed;
        enemyDataConfig = EnemyShoot.StageFor(GameDataJson.Instance.GetEnemyData(enemyRow), Player_Gameclass.gamelevel, out _);
        chase = straight;
        initShow = true;
        isAttack = true;
        // Drops a shot still pending from the previous skill; -1 means none is waiting.
        _fireIn = -1f;
        _template = ResoureMgr.Instance.Load(ResourceType.Bullet, skillData.Skin);
    }

    protected override void Tick()
    {
        if (!initShow)
        {
            return;
        }

        var dt = World!.Time.DeltaTime;
        if (_fireIn >= 0f)
        {
            _fireIn -= dt;
            if (_fireIn <= 0f)
            {
                _fireIn = -1f;
                CreateBullet();
            }
        }

        time += dt;
        // The count restarts with the pose, so the 0.2 s delay is part of the interval: at
        // mounttime 1 the bullets come about a second apart. Below 0.2 the pending shot sets the
        // pace.
        if (mounttime < time && isAttack)
        {
            isAttack = false;
            enemy?.EnemyAttack();
            _fireIn = 0.2f;
            time = 0;
        }
    }

    public void CreateBullet()
    {
        // Set before the checks, because a shot skipped on an inactive muzzle must still free it
        // for the next one.
        isAttack = true;
        if (_template is null || skillData is null || enemyDataConfig is null || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var obj = PoolManager.Instance.Spawn(_template, GameApp.Instance?.objectUI?.Transform, Transform.Position, turned);
        var shot = obj.GetComponent<buttleShoot>() ?? obj.AddComponent<buttleShoot>();
        // A pooled bullet can hold values from another shooter, so they are written again for each
        // shot.
        shot.player = false;
        shot.chase = chase;
        shot.speed = speed;
        shot.SetData(false);
        // Attack times coefficient, rounded down: 33 at 1.5 gives 49.5, so 49.
        shot.physical_attack = (int)MathF.Floor(skillData.Coefficient * 1000 * enemyDataConfig.PhysicalAttack / 1000);
        shot.spell_attack = (int)MathF.Floor(skillData.Coefficient * 1000 * enemyDataConfig.SpellAttack / 1000);
        shot.hit_rate = (int)enemyDataConfig.HitRate;
        shot.avoidance_ratio = (int)enemyDataConfig.AvoidanceRatio;
    }
}

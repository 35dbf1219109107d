/*
 * Runs one pooled enemy from its configuration to its death. SetData picks the stage for the
 * current level and fills life and speed, Started looks up the child objects, and the first skill
 * begins once both have run. Tick then ends the attack pose, moves the enemy, returns it to the
 * pool when it leaves the field and repeats the ring burst. Hits, the bomb and contact with the
 * player lower enemylife and meet in EnemyDestory, which _dead lets pay out once per life. Player
 * life, score and coins are static values in Player_Gameclass.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using cfg.cost;
using cfg.data;
using cfg.item;
using Platform.Animation;
using Platform.Physics;
using Platform.Scene;
using Platform.Timing;
using Platform.Ui;
using Shared;

namespace HotFix_Valdrin;

/// <summary>An enemy: comes down the field, fires its life-band skill, and drops coins, points, score and props when it dies.</summary>
public sealed class EnemyShoot : Behaviour, IControl
{
    public int enemyId;
    public EnemyDataConfig? dataConfig;
    public StageData? enemyData;
    public int enemyLevelData;
    public float enemylife = 100;
    /// <summary>
    /// Full life of the current stage, the divisor for the percentage that picks the life band.
    /// </summary>
    public float enemyLifeInit;
    public float speed = 0.1f;
    public Vector3 linePoint = new(0, -0.5f, 0);
    /// <summary>
    /// Straight movement multiplies this by speed and frame time, so speed 2 comes down one unit a
    /// second.
    /// </summary>
    public Vector3 randomPoint;
    public float randommoveTime;
    public Vector3 upPoint = new(0, 0.5f, 0);
    public Vector3 downPoint = new(0, -0.5f, 0);
    /// <summary>
    /// Left and right also carry -0.5 in Y, so a random mover keeps descending while it goes
    /// sideways.
    /// </summary>
    public Vector3 leftPoint = new(-0.5f, -0.5f, 0);
    public Vector3 rightPoint = new(0.5f, -0.5f, 0);
    /// <summary>
    /// Tick moves and fires only while this is true; false halts both but still lets a running
    /// attack pose finish.
    /// </summary>
    public bool freezeTime = true;
    public SceneObject?[] skill1 = new SceneObject?[3];
    public SceneObject?[] skill2 = new SceneObject?[3];
    public bool rangeSkill;
    public float skillSpeed = 5;
    public float timeSkill3 = 5;
    public int skillNum = 10;
    public int Skill3Index;
    /// <summary>
    /// Id of the life-band skill started last; PolicyPattern skips it, so repeated hits within one
    /// band do not restart the skill.
    /// </summary>
    public int skillCurrId;
    /// <summary>
    /// Number of coin objects scattered per gold drop, not the amount credited, which is the drop's
    /// Value.
    /// </summary>
    public int gold_coin = 8;
    public SceneObject? roleAttack;
    public Animator? animator;
    public bool isAttack;
    public UiPanel? numberHp;
    public UiText? numberText;
    public Transform? objectUI;

    // Shows the life into numberText, rebuilding the text only when the number changes.
    private NumberLabel? _label;
    /// <summary>
    /// SetData can arrive before Started, when the muzzles are not yet found; this flag and
    /// _openingDue hold the first skill back until they are.
    /// </summary>
    private bool _started;
    /// <summary>
    /// Set at death and cleared by SetData, so an enemy reused from the pool can die and pay out
    /// again.
    /// </summary>
    private bool _dead;
    private bool _openingDue;

    // Seconds until the attack pose ends; a countdown, so a pose per shot allocates nothing.
    private float _poseLeft;

    /// <summary>The first stage whose [from, to] holds the level, or none.</summary>
    public static StageData? StageFor(EnemyDataConfig row, int level, out int index)
    {
        for (var i = 0; i < row.Stage.Count; i++)
        {
            var ids = row.Stage[i].LevelId;
            // Both ends are inclusive and the first match wins: with ranges 1-10 and 10-20, level
            // 10 gives index 0. An entry with fewer than two ids is skipped instead of failing on
            // the index.
            if (ids.Count >= 2 && ids[0] <= level && level <= ids[1])
            {
                index = i;
                return row.Stage[i];
            }
        }

        index = -1;
        return null;
    }

    public void Spawn()
    {
    }

    public void UnSpawn()
    {
    }

    public void SetData(int id)
    {
        enemyId = id;
        dataConfig = GameDataJson.Instance.GetEnemyData(id);
        var stage = StageFor(dataConfig, Player_Gameclass.gamelevel, out var index);
        if (stage is null)
        {
            // On a fresh instance enemyData stays null after this return, and Tick then neither
            // moves the enemy nor fires.
            World?.Log.Warning("检查配置表，怪物id:" + id.ToString(CultureInfo.InvariantCulture) + "相关配置错误");
            return;
        }

        enemyData = stage;
        enemyLevelData = index;
        if (stage.SpeedDirection == MovingDirection.RANDOM)
        {
            RandomMove();
        }

        enemyLifeInit = enemylife = stage.Hp;
        speed = stage.Speed;
        _dead = false;
        _openingDue = true;
        if (_started)
        {
            OpeningSkill();
        }
    }

    protected override void Started()
    {
        _started = true;
        objectUI = GameApp.Instance?.objectUI?.Transform;
        roleAttack = SceneObject.FindChild("role");
        animator = roleAttack?.GetComponent<Animator>();
        _label = NumberLabel.On(SceneObject.FindChild("numberHp"));
        numberHp = _label.Panel;
        numberText = _label.Text;
        for (var i = 0; i < 3; i++)
        {
            var n = (i + 1).ToString(CultureInfo.InvariantCulture);
            skill1[i] = SceneObject.FindChild("bullet" + n);
            skill2[i] = SceneObject.FindChild("trace_bullet" + n);
            // Added here so that Skill1 and Skill2 only have to fetch the component when they
            // fire.
            skill1[i]?.AddComponent<Enmey_buttle>();
            skill2[i]?.AddComponent<Enmey_buttle>();
        }

        // Has to come before the opening skill, or it would switch off the muzzles that skill has
        // just enabled.
        DisableSkill();
        if (_openingDue)
        {
            OpeningSkill();
        }
    }

    private void OpeningSkill()
    {
        _openingDue = false;
        if (enemyData is null)
        {
            return;
        }

        // Life bands take precedence over the single Skill. A first band with Id 0 counts as
        // having no bands, and Skill 0 as having no skill.
        if (enemyData.SkillMode.Count > 0 && enemyData.SkillMode[0].Id != 0)
        {
            PolicyPattern();
        }
        else if (enemyData.Skill != 0)
        {
            InitSkill(SkillDataMgr.Instance.GetSkillData(enemyData.Skill));
        }
    }

    public void PolicyPattern()
    {
        // The cast cuts the percentage to a whole number so that it cannot fall between
        // whole-number bands: 202 of 400 life is 50.5 percent, becomes 50 and matches a band of 0
        // to 50.
        var c = (int)(enemylife / enemyLifeInit * 100);
        var modes = enemyData!.SkillMode;
        for (var i = 0; i < modes.Count; i++)
        {
            if (modes[i].Num1 <= c && c <= modes[i].Num2 && modes[i].Id != skillCurrId)
            {
                // Clears the previous band's muzzles and burst flag first, since InitSkill only
                // switches things on.
                DisableSkill();
                InitSkill(SkillDataMgr.Instance.GetSkillData(modes[i].Id));
                skillCurrId = modes[i].Id;
                return;
            }
        }
    }

    public void InitSkill(SkillDataConfig skill)
    {
        switch (skill.Mode)
        {
            case SkillType.NORMAL_ATTACK:
                Skill1(skill.Id);
                break;
            case SkillType.DIRECTED_ATTACK:
                Skill2(skill.Id);
                break;
            case SkillType.RANGE_ATTACK:
                // The values go into fields because Tick repeats the burst from them; the Skill3
                // call below fires one at once.
                rangeSkill = true;
                skillSpeed = skill.AttackSpeed;
                skillNum = skill.Num;
                Skill3Index = skill.Id;
                Skill3();
                break;
        }
    }

    /// <summary>Straight shots from the first Num of the three "bullet" muzzles.</summary>
    public void Skill1(int skillId)
    {
        var num = SkillDataMgr.Instance.GetSkillData(skillId).Num;
        // Capped at the three muzzles, so a Num of 5 still enables three.
        for (var i = 0; i < num && i < 3; i++)
        {
            skill1[i]?.SetActive(true);
            skill1[i]?.GetComponent<Enmey_buttle>()?.SetData(skillId, enemyId, true);
        }
    }

    /// <summary>Homing shots from all three "trace_bullet" muzzles.</summary>
    public void Skill2(int skillId)
    {
        for (var i = 0; i < 3; i++)
        {
            skill2[i]?.SetActive(true);
            skill2[i]?.GetComponent<Enmey_buttle>()?.SetData(skillId, enemyId, false);
        }
    }

    /// <summary>
    /// Clearing rangeSkill stops further repeats from Tick, but a burst whose routine is already
    /// running still finishes.
    /// </summary>
    public void DisableSkill()
    {
        for (var i = 0; i < 3; i++)
        {
            skill1[i]?.SetActive(false);
            skill2[i]?.SetActive(false);
        }

        rangeSkill = false;
    }

    public void Skill3()
    {
        // The origin is fixed now, half a unit left of and slightly below the enemy; the bullets
        // appear there after the wait even if the enemy has moved on.
        var p = Transform.Position;
        StartRoutine(FirRound(skillNum, new Vector3(p.X - 0.5f, p.Y - 0.2f, 0)));
    }

    /// <summary>The angle between two bullets of a ring of <paramref name="count"/>: 360 / n in whole degrees.</summary>
    public static int RingStep(int count) => count == 0 ? 0 : 360 / count;

    private IEnumerator FirRound(int count, Vector3 point)
    {
        var skill = SkillDataMgr.Instance.GetSkillData(Skill3Index);
        var d = Transform.Up;
        // The whole-degree step is turned into radians here. Twelve bullets stand 30 degrees
        // apart; seven get steps of 51, which leaves 54 degrees between the last and the first.
        var step = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, RingStep(count) * MathF.PI / 180f);
        EnemyAttack();
        // Lets the attack pose play for half a second before the ring appears; all its bullets are
        // then created without a wait between them.
        yield return Wait.Seconds(0.5f);
        for (var i = 0; i < count; i++)
        {
            CreatBullet(d, point, skill.Speed, skill.Coefficient, skill.Skin);
            d = Vector3.Transform(d, step);
        }

        yield return Wait.Seconds(1f);
        yield return null;
    }

    /// <summary>One bullet of a ring burst, from the pool under the battle root.</summary>
    public void CreatBullet(Vector3 direction, Vector3 point, float speed, float coefficient, string skin)
    {
        var obj = PoolManager.Instance.Spawn(ResoureMgr.Instance.Load(ResourceType.Bullet, skin), objectUI, point, Quaternion.Identity);
        // A bullet that comes back from the pool already carries the component, so it is added
        // only when missing.
        var ring = obj.GetComponent<Range_bulletShoot>() ?? obj.AddComponent<Range_bulletShoot>();
        ring.SetData(false, direction, enemyId, speed, coefficient);
    }

    public void EnemyAttack()
    {
        // A pose already running is not extended by another shot; it ends one second after it
        // began.
        if (isAttack)
        {
            return;
        }

        isAttack = true;
        animator?.SetBool("isAttack", true);
        _poseLeft = 1f;
    }

    public void EnenyAttackClose()
    {
        isAttack = false;
        animator?.SetBool("isAttack", false);
    }

    protected override void Tick()
    {
        var dt = World!.Time.DeltaTime;
        // Counted down ahead of the freezeTime check so that a halted enemy does not stay stuck in
        // its attack pose.
        if (isAttack)
        {
            _poseLeft -= dt;
            if (_poseLeft <= 0f)
            {
                EnenyAttackClose();
            }
        }

        if (!freezeTime)
        {
            return;
        }

        randommoveTime += dt;
        if (enemyData is null)
        {
            return;
        }

        // Draws a new direction once more than MoveTime seconds have passed. This runs for the
        // other movement kinds too, but only RANDOM reads the result.
        if (randommoveTime > enemyData.MoveTime)
        {
            randommoveTime = 0;
            RandomMove();
        }

        EnemyMove(dt);
        BossMove(dt);
        // The enemy has just gone back to the pool, so it must not update its label or fire in
        // this frame.
        if (buttlelimit())
        {
            return;
        }

        _label?.Show(enemylife);
        timeSkill3 += dt;
        // The timer keeps adding up while no range skill is active, so one switched on later may
        // find its interval already elapsed.
        if (skillSpeed <= timeSkill3 && rangeSkill)
        {
            Skill3();
            timeSkill3 = 0;
        }
    }

    /// <summary>One frame's move by the stage's movement kind.</summary>
    public void EnemyMove(float dt)
    {
        var t = Transform;
        var p = t.Position;
        switch (enemyData!.SpeedDirection)
        {
            case MovingDirection.STRAIGHT_LINE:
                t.Position = p + (linePoint * (speed * dt));
                break;
            case MovingDirection.CHASE:
                var hero = PlayerShoot.Current;
                if (hero is not null && hero.Transform.Position.X - p.X >= p.X)
                {
                    t.Position = buttleShoot.MoveTowards(p, hero.Transform.Position, speed * dt);
                }
                else
                {
                    t.Position = p + (linePoint * (speed * dt));
                }

                break;
            case MovingDirection.RANDOM:
                // The target is rebuilt from the current position each frame, so randomPoint acts
                // as a heading, not a destination. X is held within 2.5 of the centre: at 2.4, an
                // offset of 0.5 aims at 2.5, not 2.9.
                var target = new Vector3(Math.Clamp(p.X + randomPoint.X, -2.5f, 2.5f), p.Y + randomPoint.Y, 0);
                t.Position = buttleShoot.MoveTowards(new Vector3(p.X, p.Y, 0), target, speed * dt);
                break;
        }
    }

    /// <summary>A leader or boss above 2.3 also drifts toward (0, 2.3) at one unit a second.</summary>
    public void BossMove(float dt)
    {
        var t = Transform;
        // Reads the position after EnemyMove has changed it, so both moves add up within one
        // frame.
        if (enemyData!.Identity is IdentityType.LEADER or IdentityType.BOSS && t.Position.Y > 2.3f)
        {
            t.Position = buttleShoot.MoveTowards(t.Position, new Vector3(0, 2.3f, 0), dt);
        }
    }

    /// <summary>Out of bounds: back to the pool (true).</summary>
    public bool buttlelimit()
    {
        var p = Transform.Position;
        if (p.X < -4 || p.X > 4 || p.Y > 6 || p.Y < -6)
        {
            PoolManager.Instance.UnSpawn(SceneObject);
            return true;
        }

        return false;
    }

    public void RandomMove()
    {
        var list = enemyData?.MoveList;
        if (list is null || list.Count == 0)
        {
            return;
        }

        // The upper bound is exclusive, which keeps the index inside the list. A value outside the
        // four directions keeps the previous heading.
        randomPoint = (DirectionType)list[World!.Random.Range(0, list.Count)] switch
        {
            DirectionType.UP => upPoint * speed,
            DirectionType.DOWN => downPoint * speed,
            DirectionType.LEFT => leftPoint * speed,
            DirectionType.RIGHT => rightPoint * speed,
            _ => randomPoint,
        };
    }

    /// <summary>
    /// Scales the current speed, so hits compound: two at 50 leave a quarter. The change lasts
    /// until SetData loads the stage's speed again.
    /// </summary>
    public void MoveChange(float value) => speed = value / 100f * speed;

    /// <summary>A hit, after the dodge roll, less this enemy's own defences (each enemy its own stage).</summary>
    public void Enemydamage(Vector3 position, int physical_attack, int spell_attack)
    {
        _ = position;
        if (enemylife <= 0 || enemyData is null || _dead)
        {
            return;
        }

        var r = World!.Random.Range(1, 100);
        // With a hit rate of 100 and an avoidance of 20, rolls up to 80 hit and higher ones are
        // dodged.
        if (Player_Gameclass.hit_rate - enemyData.AvoidanceRatio < r)
        {
            return;
        }

        // Each kind of damage meets its own defence, and a negative remainder is dropped so that
        // it cannot heal. Attacks of 30 and 20 against defences of 10 and 25 take 20 from physical
        // and nothing from spell.
        var p = physical_attack - enemyData.PhysicalDefense;
        if (p > 0)
        {
            enemylife = Math.Max(enemylife - p, 0);
        }

        var s = spell_attack - enemyData.SpellDefense;
        if (s > 0)
        {
            enemylife = Math.Max(enemylife - s, 0);
        }

        // Life has just changed, so the enemy may have entered another band.
        if (enemyData.SkillMode.Count > 0 && enemyData.SkillMode[0].Id != 0)
        {
            PolicyPattern();
        }

        if (enemylife <= 0)
        {
            EnemyDestory();
        }
    }

    /// <summary>Lowers life without the dodge and the defences (the bomb), dying at 0.</summary>
    public void TakeFlat(int amount)
    {
        if (enemylife <= 0 || _dead)
        {
            return;
        }

        // No band check follows, so the skill changes only when a later ordinary hit lands.
        enemylife = Math.Max(enemylife - amount, 0);
        if (enemylife <= 0)
        {
            EnemyDestory();
        }
    }

    protected override void TriggerEntered(Collider2D other)
    {
        if (_dead || enemylife <= 0 || !other.SceneObject.CompareTag("player"))
        {
            return;
        }

        // The stronger side survives: a player with 100 life who meets an enemy with 30 keeps 70
        // and the enemy dies with its usual drops, while a weaker player falls to 0 and the enemy
        // keeps its life.
        if (Player_Gameclass.playerlife > enemylife)
        {
            Player_Gameclass.playerlife -= enemylife;
            enemylife = 0;
            EnemyDestory();
        }
        else if (Player_Gameclass.playerlife < enemylife)
        {
            Player_Gameclass.playerlife = 0;
        }
    }

    public void EnemyDestory()
    {
        // A boss stays in the scene while its death animation plays, so later calls must not count
        // the kill or pay the drops twice.
        if (_dead)
        {
            return;
        }

        _dead = true;
        Player_Gameclass.KillCount++;
        var stage = enemyData!;
        var random = World!.Random;
        for (var i = 0; i < stage.ItemDrop.Count; i++)
        {
            var drop = stage.ItemDrop[i];
            switch (drop.Type)
            {
                case DropItemType.LEVEL_SCORE:
                    Player_Gameclass.Gamescore += drop.Value;
                    break;
                case DropItemType.INTEGRALL:
                    Player_Gameclass.Integral += drop.Value;
                    break;
                case DropItemType.GOLD_COIN:
                    MusicMgr.Instance?.PlayMusic(MusicType.ItemMusic);
                    var coin = ResoureMgr.Instance.Load(ResourceType.BOX, "BOX_addmoney");
                    for (var k = 0; k < gold_coin; k++)
                    {
                        var at = Transform.Position + new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), 0);
                        var c = PoolManager.Instance.Spawn(coin, objectUI, at, Quaternion.Identity);
                        _ = c.GetComponent<box_movetoPlayer>() ?? c.AddComponent<box_movetoPlayer>();
                    }

                    // Credited once per drop, outside the loop, however many coin objects were
                    // scattered.
                    Player_Gameclass.GoldCoin += drop.Value;
                    break;
            }
        }

        // Unlike the item drops above, at most one prop box appears: entries are rolled in order
        // and the first success ends the loop, so earlier entries have the better chance. A Num of
        // 30 succeeds on rolls from 0 to 30.
        for (var i = 0; i < stage.DropProps.Count; i++)
        {
            var r = random.Range(0, 100);
            if (stage.DropProps[i].Num >= r)
            {
                // Under the battle root, so a box never outlives the battle.
                var box = World.Instantiate(ResoureMgr.Instance.Load(ResourceType.BOX, "PropsBox"), Transform.Position, Quaternion.Identity, objectUI);
                box.AddComponent<PropsItemShoot>().SetData(stage.DropProps[i].Id);
                break;
            }
        }

        // Only a leader or boss that dies with bossLeaderAppear cleared and GameEndFlag set wins
        // the battle; one that dies otherwise goes to the pool like a common enemy.
        if (stage.Identity is IdentityType.LEADER or IdentityType.BOSS && !Player_Gameclass.bossLeaderAppear && Player_Gameclass.GameEndFlag)
        {
            Player_Gameclass.BossDeath = true;
            if (animator is not null)
            {
                animator.SetBool("isDeath", true);
                // The win and the return to the pool wait 0.8 seconds so that the death animation
                // can be seen; without an animator both happen at once.
                CallLater(nameof(DelectRole), 0.8f);
            }
            else
            {
                UI_planeKelvane.Current?.GameWin();
                PoolManager.Instance.UnSpawn(SceneObject);
            }

            return;
        }

        PoolManager.Instance.UnSpawn(SceneObject);
    }

    public void DelectRole()
    {
        UI_planeKelvane.Current?.GameWin();
        PoolManager.Instance.UnSpawn(SceneObject);
        // The object will be reused, so the death flag is cleared to keep the next enemy from
        // starting in its death animation.
        animator?.SetBool("isDeath", false);
    }
}

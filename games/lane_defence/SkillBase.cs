/*
 * Turns a skill's table row into timed shots. SetData copies the row and must run before the skill
 * can fire; Tick then feeds the frame time to Step, which decides when a shot is due and calls
 * AttactSwitch. That picks the pattern, and the pattern's method takes its shots from the pool and
 * fills in damage, speed and the like. Skills of one hero share the flag isSkillUse on HeroEntity:
 * a skill sets it when it fires and clears it after its skill time, and the others wait meanwhile.
 */
using System.Numerics;
using cfg.Third;
using Platform.Scene;
using Shared;

namespace HotFix_NerrowThird;

/// <summary>
/// One skill of a hero, on its child "Skill": after its cooldown a volley is readied and fires a number of
/// shots at a fixed interval, each in the skill's pattern. It runs only while the child is switched on, and
/// a hero runs one skill at a time (the skill holding it for its skill time).
/// </summary>
public sealed class SkillBase : Behaviour
{
    public int skillId;

    public float time;

    public float waitTime;

    public float buttlewaittime = 4f;

    /// <summary>
    /// True from the end of the cooldown until the volley's last shot.
    /// </summary>
    public bool buttleOK;

    public string skinName = string.Empty;

    public int mount = 1;

    public float mounttime = 2.3f;

    public AttackTepy attackTepy;

    public Transform? parentObject;

    /// <summary>
    /// Shots fired so far in the current volley; back to zero when it reaches mount.
    /// </summary>
    public int nowmount;

    public float spacing;

    public int heroAttack;

    public float coefficient;

    public float skillTime;

    public float skillTimeEff;

    /// <summary>
    /// Tells whether it is this skill that set the hero's isSkillUse, so a skill releases its own
    /// hold and not another's.
    /// </summary>
    public bool currSkill;

    public ThirdSkillDataConfig? skillDataThird;

    public HeroEntity? heroEntity;

    /// <summary>Shots fired by this skill since it was made.</summary>
    public int shotCount;

    /// <summary>Every shot's damage: the product truncated toward zero.</summary>
    public int Damage => (int)(coefficient * heroAttack);

    protected override void Created() => heroEntity = Transform.Parent?.SceneObject.GetComponent<HeroEntity>();

    protected override void Started()
    {
        var points = WaveManager.Instance?.spawnPoints;
        // The distance between the first two spawn points serves as the lane width. Without two
        // points spacing stays 0 and the side shots of a pattern fall on its middle column.
        if (points is { Length: >= 2 } && points[0] is { } a && points[1] is { } b)
        {
            spacing = MathF.Abs(a.Position.X - b.Position.X);
        }
    }

    /// <summary>
    /// The battle root is taken here, so a skill set up without one fires nothing until SetData
    /// runs again. The timers and the shot count of a running volley are left as they are.
    /// </summary>
    public void SetData(int index, int attack)
    {
        skillId = index;
        parentObject = GameAppThird.Instance?.FightObject?.Transform;
        var row = DataManagerThird.Instance.tables.SkillDataThird.Get(index);
        skillDataThird = row;
        buttlewaittime = row.Cd;
        skinName = row.Skin;
        mounttime = row.AttackSpeed;
        attackTepy = row.Type;
        heroAttack = attack;
        coefficient = row.Coefficient;
        mount = row.Num;
        skillTime = row.SkillTime;
    }

    protected override void Tick() => Step(World!.Time.DeltaTime);

    /// <summary>The volley timers of one frame.</summary>
    public void Step(float dt)
    {
        var hero = heroEntity;
        if (hero is null)
        {
            return;
        }

        // Both timers run all the time. As time also grows during the cooldown, the first shot of
        // a volley usually leaves in the frame the volley becomes ready.
        time += dt;
        waitTime += dt;
        var fire = true;
        // The cooldown restarts when a volley becomes ready, not after its last shot. With a
        // cooldown of 4 s, 3 shots and an interval of 0.3 s, shots leave at about 4.0, 4.3 and 4.6
        // s, and the next volley is ready at about 8 s.
        if (waitTime > buttlewaittime)
        {
            buttleOK = true;
            waitTime = 0f;
        }
        else if (!buttleOK)
        {
            fire = false;
        }

        if (fire)
        {
            if (time > mounttime)
            {
                // Leaving here keeps time and buttleOK, so the waiting shot goes out in the first
                // frame that finds the hero free. The release below is not missed, since it
                // concerns the holding skill.
                if (hero.isSkillUse && !currSkill)
                {
                    // Another skill of this hero holds it.
                    return;
                }

                hero.isSkillUse = true;
                currSkill = true;
                AttactSwitch();
                time = 0f;
                nowmount++;
            }

            if (nowmount == mount)
            {
                buttleOK = false;
                nowmount = 0;
            }
        }

        if (currSkill)
        {
            // The hold is counted from the shot that claimed the hero, and later shots do not
            // extend it. If it ends in the middle of a volley, another skill may take the hero
            // before the next shot.
            skillTimeEff += dt;
            if (skillTimeEff >= skillTime)
            {
                hero.isSkillUse = false;
                currSkill = false;
                skillTimeEff = 0f;
            }
        }
    }

    /// <summary>One shot of the skill's pattern.</summary>
    public void AttactSwitch()
    {
        shotCount++;
        switch (attackTepy)
        {
            case AttackTepy.ONE_WAY:
                heroEntity?.DynamicEffect();
                // The position and damage are read when the delayed call runs, so a hero that
                // moves within the 0.4 s fires from its new place.
                CallLater(nameof(OneWay), 0.4f);
                break;
            case AttackTepy.THREE_WAY:
                CallLater(nameof(ThreeWay), 0.4f);
                break;
            case AttackTepy.MANY_WAY:
                heroEntity?.LoadParticle();
                ManyWay();
                break;
            case AttackTepy.LASER:
                heroEntity?.LoadParticle();
                LaserAttack();
                break;
            case AttackTepy.IMPACT:
                heroEntity?.LoadParticle();
                OneWay();
                break;
            case AttackTepy.FIRE_BOMB:
                heroEntity?.LoadParticle();
                FireBullet();
                break;
            case AttackTepy.Flying_Bullet:
                heroEntity?.LoadParticle();
                FireRandom();
                break;
        }
    }

    public void OneWay() => CreatBullet(Transform.Position);

    public void ThreeWay()
    {
        var p = Transform.Position;
        // The middle shot starts 0.3 higher than the two beside it.
        CreatBullet(new Vector3(p.X, p.Y + 0.3f, 0));
        CreatBullet(new Vector3(p.X - spacing, p.Y, 0));
        CreatBullet(new Vector3(p.X + spacing, p.Y, 0));
    }

    public void ManyWay()
    {
        var y = Transform.Position.Y;
        // The five columns are centred on world x = 0, not on the hero: with a spacing of 1.2 they
        // are 0, -1.2, 1.2, -2.4 and 2.4. Just the height comes from the hero.
        CreatBullet(new Vector3(0, y, 0));
        CreatBullet(new Vector3(-spacing, y, 0));
        CreatBullet(new Vector3(spacing, y, 0));
        CreatBullet(new Vector3(-2 * spacing, y, 0));
        CreatBullet(new Vector3(2 * spacing, y, 0));
    }

    public void FireBullet()
    {
        var p = Transform.Position;
        // Three shots in one column, 0.75 apart, follow one another.
        CreatBullet(new Vector3(p.X, p.Y, 0));
        CreatBullet(new Vector3(p.X, p.Y + 0.75f, 0));
        CreatBullet(new Vector3(p.X, p.Y + 1.5f, 0));
    }

    public void CreatBullet(Vector3 point)
    {
        if (ResoureMgrThird.Instance.Load(ResourceType.Bullet, skinName) is not { } template || !IsFightAlive())
        {
            return;
        }

        var shot = PoolManager.Instance.Spawn(template, parentObject, Transform.Position, Transform.Rotation);
        // A pooled shot may already carry the component along with the values of its last use, so
        // the fields are written again at every spawn.
        var bullet = shot.GetComponent<BulletThird>() ?? shot.AddComponent<BulletThird>();
        bullet.damage = Damage;
        bullet.speed = skillDataThird!.Speed;
        bullet.piercing = skillDataThird.Piercing;
        bullet.slow_down = skillDataThird.SlowDown;
        shot.Transform.Position = point;
        bullet.Storage_power = skillDataThird.StoragePower;
    }

    public void LaserAttack()
    {
        if (ResoureMgrThird.Instance.Load(ResourceType.Bullet, "Laser") is not { } template || !IsFightAlive())
        {
            return;
        }

        var shot = PoolManager.Instance.Spawn(template, parentObject, Transform.Position, Quaternion.Identity);
        var laser = shot.GetComponent<LaserAttack>() ?? shot.AddComponent<LaserAttack>();
        laser.damage = Damage;
        laser.timeInterval = skillDataThird!.TimeEff;
        laser.slow_down = skillDataThird.SlowDown;
    }

    public void FireRandom()
    {
        // The template name is fixed here, as it is for the laser; skinName applies to
        // CreatBullet.
        if (ResoureMgrThird.Instance.Load(ResourceType.Bullet, "FlyingBullet") is not { } template || !IsFightAlive())
        {
            return;
        }

        var shot = PoolManager.Instance.Spawn(template, parentObject, Transform.Position, Quaternion.Identity);
        var bullet = shot.GetComponent<FlyingBulletThird>() ?? shot.AddComponent<FlyingBulletThird>();
        bullet.damage = Damage;
        bullet.speed = skillDataThird!.Speed;
        bullet.piercing = skillDataThird.Piercing;
        bullet.slow_down = skillDataThird.SlowDown;
    }

    public void StopParticle()
    {
        if (heroEntity?.particle is { IsAlive: true } particle)
        {
            PoolManager.Instance.UnSpawn(particle);
            // Dropping the reference keeps the hero from returning the same particle twice, once
            // the pool may have lent it out again.
            heroEntity.particle = null;
        }
    }

    // Shots live under the battle root; between a clearing and the next battle there is none to fire into.
    private bool IsFightAlive() => parentObject is not null && parentObject.SceneObject.IsAliveAndNotDestroying;
}

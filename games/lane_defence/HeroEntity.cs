/*
 * Turns a freshly instantiated hero template into a working fighter and then drives it frame by
 * frame. Creation looks up the template's children, after which the slot passes a level entry and
 * a lane to SetData, which dresses the hero and adds its skills. From then on Tick compares the
 * lane's enemy counter in WaveManager with skillState and switches the skill child only when the
 * two disagree. The slot shares flagSkill with this gate: it suspends the gate during a drag and
 * hands control back on release. A squash animation runs beside this on its own timer.
 */
using System.Globalization;
using System.Numerics;
using cfg.Third;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Shared;

namespace HotFix_NerrowThird;

/// <summary>
/// A hero on a slot: its picture and level label, and its skills on the child "Skill", which run only
/// while the hero's lane holds a live enemy.
/// </summary>
public sealed class HeroEntity : Behaviour
{
    public SceneObject? SkillObject;

    public UiText? levelNum;

    public int road;

    public SceneObject? particle;

    /// <summary>
    /// While false, Tick leaves the skills as they are; the slot clears it on a press so that the
    /// gate cannot switch a dragged hero's skills back on.
    /// </summary>
    public bool flagSkill = true;

    public bool isSkillUse;

    public SceneObject? roleImage;

    public float duration = 0.7f;

    public float compressAmount = 0.9f;

    public Vector3 initialScale;

    public float timerEffect;

    public bool effFlag;

    public bool skillState = true;

    /// <summary>The upgrade effect; no hero template carries one.</summary>
    public ParticleSystem? upgradeParticle;

    public StageRoleData? Entry { get; private set; }

    public int Level
    {
        get => Entry?.Level ?? 0;
        // Assignments are discarded, because the level comes from Entry and changes only through
        // SetData.
        set { }
    }

    protected override void Created()
    {
        SkillObject = SceneObject.FindChild("Skill");
        if (SceneObject.FindChild("Number") is { } number)
        {
            var panel = PanelThird.Add(number, "Number", 0, followObject: true);
            levelNum = PanelThird.Child<UiText>(panel, "n0");
        }
    }

    public void SetData(StageRoleData entry, int lane)
    {
        Entry = entry;
        road = lane;
        flagSkill = true;
        roleImage = SceneObject.FindChild("role");
        // Role 3 at level 2 loads "3_2"; when no sprite is found, the template's own picture
        // stays.
        var sprite = ResoureMgrThird.Instance.LoadSprite("Roleimg/", string.Format(CultureInfo.InvariantCulture, "{0}_{1}", entry.RoleId, entry.Level));
        if (roleImage?.GetComponent<SpriteRenderer>() is { } renderer && sprite is not null)
        {
            renderer.Sprite = sprite;
        }

        if (SkillObject is not null)
        {
            for (var i = 0; i < entry.Skill.Count; i++)
            {
                // Components are added and none removed, so a second call on the same hero would
                // stack another set; the slot instantiates a new hero for each change.
                var skill = SkillObject.AddComponent<SkillBase>();
                skill.SetData(entry.Skill[i], entry.Attack);
            }
        }

        if (levelNum is not null)
        {
            levelNum.Text = entry.Level.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Started()
    {
        // Starting at the full duration keeps the squash from playing until DynamicEffect resets
        // the timer.
        timerEffect = duration;
        initialScale = Transform.LocalScale;
    }

    protected override void Tick()
    {
        if (flagSkill && !isSkillUse)
        {
            IsEnemyRoad();
        }

        Squash(World!.Time.DeltaTime);
    }

    /// <summary>The fire gate: the skills run only while the lane's counter is above 0.</summary>
    public void IsEnemyRoad()
    {
        var spawner = WaveManager.Instance;
        // A missing spawner or a lane without a counter is treated like an empty lane.
        if (spawner is not null && spawner.enemyRoad.TryGetValue(road, out var count) && count > 0)
        {
            if (!skillState)
            {
                LiftABan();
            }
        }
        else if (skillState)
        {
            DisabledSkill();
        }
    }

    public void LiftABan()
    {
        // This does not look at the lane; if the lane is empty, the next gated Tick switches the
        // skills off again.
        SkillObject?.SetActive(true);
        skillState = true;
    }

    public void DisabledSkill()
    {
        SkillObject?.SetActive(false);
        skillState = false;
    }

    public void IsMove(bool flag) => flagSkill = flag;

    /// <summary>Plays the upgrade effect at the hero for its duration; nothing calls it.</summary>
    public void Upgrade(int damage)
    {
        if (upgradeParticle is null)
        {
            World!.Log.Error("Can't find death particle!");
            return;
        }

        var effect = World!.Instantiate(upgradeParticle.SceneObject, Transform.Position, Quaternion.Identity);
        effect.Destroy(upgradeParticle.Duration);
    }

    public void DynamicEffect()
    {
        effFlag = true;
        timerEffect = 0f;
    }

    /// <summary>Shows the skill particle for a second; while one shows, further requests do nothing.</summary>
    public void LoadParticle()
    {
        if (particle is { IsAlive: true, ActiveSelf: true } || SkillObject is null)
        {
            return;
        }

        var template = ResoureMgrThird.Instance.Load(ResourceType.Role, "particle");
        if (template is null)
        {
            return;
        }

        // Pooled, so a battle of busy heroes makes no garbage; it goes back after a second.
        particle = PoolManager.Instance.Spawn(template, Transform, SkillObject.Transform.Position, Quaternion.Identity);
        CallLater(nameof(DelectParticle), 1f);
    }

    public void DelectParticle()
    {
        if (particle is { IsAlive: true })
        {
            PoolManager.Instance.UnSpawn(particle);
        }

        particle = null;
    }

    private void Squash(float dt)
    {
        timerEffect += dt;
        if (timerEffect < duration)
        {
            // b runs from 0 to 2 over the duration. With 0.7 and 0.9, the height factor is 0.95 at
            // 0.175 s, 0.9 at 0.35 s and 0.95 again at 0.525 s.
            var b = timerEffect / (duration * 0.5f);
            var f = b < 1f ? 1f + ((compressAmount - 1f) * b) : compressAmount + ((1f - compressAmount) * (b - 1f));
            Transform.LocalScale = new Vector3(initialScale.X, initialScale.Y * f, initialScale.Z);
        }
        else if (effFlag)
        {
            // The last squashed frame can stop just short of full height, so the exact scale is
            // written back.
            Transform.LocalScale = initialScale;
        }
    }
}

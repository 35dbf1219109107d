/*
 * Runs the hero of a battle as a scene component whose life, attack and shield reduction live in
 * the static run state Player_Gameclass, not here. Creation publishes the hero and hooks its two
 * weapon methods into that state; the start finds the child objects, then begins an asynchronous
 * set-up from the stored role. Until that answers, roledata is null and no muzzle is switched on.
 * Each frame then ages the shield, copies and shows the life and checks for death, and the late
 * step moves the hero towards the drag point.
 */
using System.Globalization;
using System.Numerics;
using cfg.data;
using Platform.Animation;
using Platform.Physics;
using Platform.Scene;
using Platform.Timing;
using Platform.Ui;
using Shared;

namespace HotFix_Valdrin;

/// <summary>The hero: follows the drag point, fires by itself, takes damage into the run state and dies at 0 life.</summary>
public sealed class PlayerShoot : Behaviour
{
    private static PlayerShoot? current;

    public float speed = 0.1f;
    public float roleSpeed = 0.1f;
    /// <summary>
    /// Edge markers in the fixed order left, right, up, down; LateTick addresses them by these
    /// indexes.
    /// </summary>
    public SceneObject?[] limit = new SceneObject?[4];
    /// <summary>
    /// A copy of the run state's life, refreshed each Tick and after a hit; damage must go to
    /// Player_Gameclass.playerlife or it is overwritten.
    /// </summary>
    public float Playerlife = 100;
    public float playermaxlife = 100;
    public bool Dunactivate;
    public float Duntime;
    public float DuntimeC;
    public SceneObject? Normalstart;
    public SceneObject?[] Normalmuzzle = new SceneObject?[7];
    public int Normalmount = 1;
    public RoleDataConfig? roledata;
    public Animator? anim;
    public UiPanel? numberHp;
    public UiText? hpText;

    // Shows the life into hpText, rebuilding the text only when the number changes.
    private NumberLabel? _life;
    private bool _dying;

    /// <summary>The live hero of the current battle, if any.</summary>
    public static PlayerShoot? Current => Live.Of(current);

    /// <summary>
    /// Tries the collider's parent object first, then the collider's own object; null means the
    /// collider is not the hero's.
    /// </summary>
    public static PlayerShoot? Of(Collider2D collider)
    {
        var parent = collider.Transform.Parent;
        return parent?.SceneObject.GetComponent<PlayerShoot>() ?? collider.GetComponent<PlayerShoot>();
    }

    protected override void Created()
    {
        current = this;
        Player_Gameclass.RecountWeapons = playershootmuzzle;
        Player_Gameclass.SetMuzzle = initshootmuzzle;
    }

    protected override void Started()
    {
        anim = SceneObject.FindChild("player")?.GetComponent<Animator>();
        _life = NumberLabel.On(SceneObject.FindChild("NumberHp"));
        numberHp = _life.Panel;
        hpText = _life.Text;
        Normalstart = SceneObject.FindChild("Normal");
        // Every muzzle found gets a shooter, but its flag starts false, so it stays silent until
        // initshootmuzzle sets it. A missing child leaves a null slot.
        for (var i = 0; i < 7; i++)
        {
            var muzzle = Normalstart?.FindChild("bullet_" + i.ToString(CultureInfo.InvariantCulture));
            Normalmuzzle[i] = muzzle;
            muzzle?.AddComponent<Palyer_bulletShoot>();
        }

        var distance = SceneObject.FindChild("distance");
        string[] edges = ["left", "right", "up", "down"];
        for (var i = 0; i < 4; i++)
        {
            limit[i] = distance?.FindChild(edges[i]);
        }

        InitPlayer().Forget(World?.Log);
    }

    /// <summary>Set-up from the stored hero: its row, attack and fire rate, then the weapon count. A hero gone by the answer does nothing.</summary>
    public async Task InitPlayer()
    {
        var roleId = await PlayerData.Instance.GetRoleId();
        if (!IsAlive)
        {
            return;
        }

        // The role must be stored before the recount below, because initshootmuzzle returns early
        // while roledata is null.
        roledata = RoleJsonConfig.Instance.GetRole(roleId);
        roleSpeed = roledata.Speed;
        Player_Gameclass.ApplyRole(roledata);
        Playerlife = Player_Gameclass.playerlife;
        playershootmuzzle();
    }

    protected override void Tick()
    {
        var dt = World!.Time.DeltaTime;
        if (Dunactivate)
        {
            DuntimeC += dt;
            // Ends only the block on taking another shield; the damage reduction is taken back
            // separately by the callback set in addDun.
            if (Duntime - DuntimeC < 0)
            {
                DuntimeC = 0;
                Dunactivate = false;
            }
        }

        _life?.Show(Player_Gameclass.playerlife);
        Playerlife = Player_Gameclass.playerlife;
        // Also catches life that was lost without going through Playerdamage.
        CheckDeath();
    }

    protected override void LateTick()
    {
        if (playermoveA.instance is not { } drag)
        {
            return;
        }

        var d = drag.playerpostion;
        // The whole move is skipped only when an edge marker is past its bound and the drag point
        // lies beyond that side too. With the left marker at -2.6, a drag X of -2.45 holds the
        // hero, while -2.3 lets it come back.
        if ((X(0) < -2.5f && d.X < -2.4f) || (X(1) > 2.5f && d.X > 2.4f) || (Y(2) > 4.5f && d.Y > 4.5f) || (Y(3) < -4.5f && d.Y < -4.5f))
        {
            return;
        }

        // While the boss leader is present the height is pinned to -3 and only the drag's X
        // counts.
        var target = Player_Gameclass.bossLeaderAppear ? new Vector3(d.X, -3f, 0) : new Vector3(d.X, d.Y, d.Z);
        Transform.Position = buttleShoot.MoveTowards(Transform.Position, target, 0.2f);
    }

    /// <summary>
    /// A missing marker falls back to the hero's own position, so the bounds still apply.
    /// </summary>
    private float X(int edge) => limit[edge]?.Transform.Position.X ?? Transform.Position.X;

    private float Y(int edge) => limit[edge]?.Transform.Position.Y ?? Transform.Position.Y;

    /// <summary>The weapon count is the number of thresholds strictly below the attack.</summary>
    public void playershootmuzzle()
    {
        // Physical attack decides when it is positive, otherwise spell attack. With thresholds 10,
        // 20 and 30, an attack of 20 gives a count of 1, since 20 is not below itself.
        var a = Player_Gameclass.physical_attack > 0 ? Player_Gameclass.physical_attack : Player_Gameclass.spell_attack;
        var count = 0;
        var thresholds = Player_Gameclass.weaponsAtt;
        for (var i = 0; thresholds is not null && i < thresholds.Count; i++)
        {
            if (thresholds[i] < a)
            {
                count++;
            }
        }

        Player_Gameclass.weaponsNum = count;
        initshootmuzzle(count);
    }

    /// <summary>Only muzzle 0 fires; a higher count picks a bullet template with more shots. Outside 1..5 nothing changes.</summary>
    public void initshootmuzzle(int n)
    {
        // Recorded before the check, so Normalmount takes even a count that leaves the muzzle as
        // it was.
        Normalmount = n;
        if (n is < 1 or > 5 || roledata is null || Normalmuzzle[0] is not { } muzzle)
        {
            return;
        }

        muzzle.SetActive(true);
        var shooter = muzzle.GetComponent<Palyer_bulletShoot>()!;
        shooter.bulletS = BulletName(roledata.Id, n);
        shooter.flag = true;
    }

    /// <summary>
    /// Builds the bullet template name the muzzle loads: role 1001 with count 3 gives "1001_3".
    /// </summary>
    public static string BulletName(int roleId, int count) => roleId.ToString(CultureInfo.InvariantCulture) + "_" + count.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Damage after defence and shield, subtracted from the run state's life itself, so a heal or another
    /// hit earlier in the frame is kept.
    /// </summary>
    public void Playerdamage(Vector3 position, int physical_attack, int spell_attack)
    {
        _ = position;
        // The reduction is a percentage applied after defence, for each damage kind separately. A
        // physical attack of 50 against defence 10 with a reduction of 25 costs 40 - 10 = 30 life.
        var f = Player_Gameclass.injury_abatement / 100f;
        var pd = physical_attack - Player_Gameclass.physical_defense;
        var sd = spell_attack - Player_Gameclass.spell_defense;
        var p = pd - (f * pd);
        var s = sd - (f * sd);
        if (p > 0)
        {
            Player_Gameclass.playerlife -= p;
        }

        if (s > 0)
        {
            Player_Gameclass.playerlife -= s;
        }

        Playerlife = Player_Gameclass.playerlife;
        CheckDeath();
    }

    private void CheckDeath()
    {
        // Both Tick and Playerdamage come here, so _dying keeps the animation and the delayed end
        // from starting twice.
        if (Player_Gameclass.playerlife > 0 || _dying)
        {
            return;
        }

        _dying = true;
        anim?.SetBool("isDeath", true);
        CallLater(nameof(PlayerDestory), 0.9f);
    }

    public void PlayerDestory()
    {
        // The object is removed after a further 0.9 seconds, while the failure is reported at
        // once.
        SceneObject.Destroy(0.9f);
        UI_planeKelvane.Current?.GameFail();
    }

    /// <summary>A shield: the prop's reduction for its time; it is taken off again when the shield object goes.</summary>
    public void addDun(int propId)
    {
        if (Dunactivate)
        {
            return;
        }

        var prop = SkillDataMgr.Instance.GetProps(propId);
        if (prop.ExpireTime is not { } time)
        {
            return;
        }

        var dun = World!.Instantiate(ResoureMgr.Instance.Load(ResourceType.MapObject, "DUN"), Transform.Position, Quaternion.Identity, Transform);
        var timer = dun.GetComponent<HaHited>() ?? dun.AddComponent<HaHited>();
        timer.destorytime = time;
        // Held in a local so the callback subtracts exactly what is added below: a reduction of 10
        // with a prop value of 30 becomes 40, then 10 again.
        var value = prop.Value ?? 0;
        timer.FuncEvent = () => Player_Gameclass.injury_abatement -= value;
        Dunactivate = true;
        Duntime = time;
        Player_Gameclass.injury_abatement += value;
    }

    public void SpecialEffect(string name)
    {
        var bundle = ResoureMgr.Instance.Live;
        // A name the live bundle does not hold is skipped, so a missing effect does not interrupt
        // the caller.
        if (bundle is null || !bundle.Contains(name, Platform.Content.EntryKind.Template))
        {
            return;
        }

        World!.Instantiate(bundle.LoadTemplate(name), Transform.Position, Quaternion.Identity, Transform).Destroy(0.9f);
    }

    public void AddFlyingArrow(int propId)
    {
        var launcher = World!.CreateObject("ArrowBullet", Transform);
        launcher.Transform.Position = SceneObject.FindChild("NumberHp")?.Transform.Position ?? Transform.Position;
        launcher.AddComponent<ArrowBullet>().SetData(propId);
    }

    protected override void Destroyed()
    {
        // A newer hero may already have replaced this one in Created; its reference and hooks must
        // then stay.
        if (current == this)
        {
            current = null;
            Player_Gameclass.RecountWeapons = null;
            Player_Gameclass.SetMuzzle = null;
        }
    }
}

using cfg.data;
using cfg.item;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Shared;

namespace HotFix_Valdrin;

/// <summary>A two-sided gate: scrolls down, and the hero passing through takes the buff of the side its x is on, once.</summary>
public sealed class BuffItemShoot : Behaviour, IControl
{
    public int buffGroupId;
    public BuffGroupConfig? buffGoup;
    public bool useBuff;
    public float mapSpeed = 2;
    public System.Numerics.Vector3 linePoint = new(0, -0.5f, 0);
    public SceneObject? leftGroup;
    public SceneObject? rightGroup;
    public SceneText? leftText;
    public SceneText? rightText;

    public void Spawn()
    {
    }

    public void UnSpawn()
    {
    }

    protected override void Created()
    {
        leftGroup = SceneObject.FindChild("left");
        rightGroup = SceneObject.FindChild("right");
        leftText = leftGroup?.FindChild("leftText")?.GetComponent<SceneText>();
        rightText = rightGroup?.FindChild("rightText")?.GetComponent<SceneText>();
    }

    /// <summary>Fully resets a reused gate: both sides shown, usable, and its own speed or the map's.</summary>
    public void SetData(int id)
    {
        buffGroupId = id;
        useBuff = true;
        buffGoup = GameBuffDataJson.Instance.GetBuffData(id);
        mapSpeed = buffGoup.Speed ?? ConstantConfig.Instance.First.MapSpeed;
        leftGroup?.SetActive(true);
        rightGroup?.SetActive(true);
        if (leftText is not null)
        {
            leftText.Text = buffGoup.LeftFont != FontType.NULL ? buffGoup.LeftDesc : string.Empty;
        }

        if (rightText is not null)
        {
            rightText.Text = buffGoup.RightFont != FontType.NULL ? buffGoup.RightDesc : string.Empty;
        }
    }

    protected override void Tick()
    {
        Transform.Position += linePoint * (mapSpeed * World!.Time.DeltaTime);
        var p = Transform.Position;
        if (p.X < -4 || p.X > 4 || p.Y > 6 || p.Y < -6)
        {
            PoolManager.Instance.UnSpawn(SceneObject);
        }
    }

    /// <summary>The side by x: above 0 the right side, otherwise (0 included) the left.</summary>
    public static bool TakesRight(float x) => x > 0;

    protected override void TriggerEntered(Collider2D other)
    {
        if (!useBuff || buffGoup is null || !other.SceneObject.CompareTag("player"))
        {
            return;
        }

        useBuff = false;
        var right = TakesRight(other.Transform.Position.X);
        var buff = right ? buffGoup.RightBuff : buffGoup.LeftBuff;
        Player_Gameclass.UseBuff(buff);
        (right ? rightGroup : leftGroup)?.SetActive(false);
        var hero = PlayerShoot.Of(other);
        if (buff.Mode is ComputeMode.ADD or ComputeMode.MULTIPLICATION)
        {
            if (buff.Bufftype == BuffType.RESTORE_HP)
            {
                hero?.SpecialEffect("HPAdd");
            }
            else if (buff.Bufftype == BuffType.ATTACK_POWER)
            {
                hero?.SpecialEffect("AttackAdd");
            }
        }
    }
}

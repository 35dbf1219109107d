/*
 * Runs one gate from its setup to its use or its exit from the field. Created builds the panel and
 * finds the two sides; SetData must then give the gate a buff group, and does so again at each
 * reuse. Tick moves it and hands it back to PoolManager when it leaves the field. TriggerEntered
 * applies one side's buff and hides that side, with useBuff closing the gate until the next
 * SetData.
 */
using cfg.data;
using cfg.item;
using Platform.Physics;
using Platform.Scene;
using Platform.Ui;
using Shared;

namespace HotFix_Valdrin;

/// <summary>A two-sided gate: scrolls down, and the hero passing through takes the buff of the side its x is on, once.</summary>
public sealed class BuffItemShoot : Behaviour, IControl
{
    public int buffGroupId;
    public BuffGroupConfig? buffGoup;
    public bool useBuff;
    public float mapSpeed = 2;
    /// <summary>
    /// Direction and scale of the scroll: at mapSpeed 2 the gate sinks 0.5 * 2 = 1 unit per second.
    /// </summary>
    public System.Numerics.Vector3 linePoint = new(0, -0.5f, 0);
    public SceneObject? leftGroup;
    public SceneObject? rightGroup;
    public UiPanel? uiPanel;
    public UiComponent? leftGroupUi;
    public UiComponent? rightGroupUi;
    public UiText? leftText;
    public UiText? rightText;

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
        uiPanel = SceneObject.AddComponent<UiPanel>();
        uiPanel.PackageName = ShooterScreens.Package;
        uiPanel.ComponentName = "BuffItem";
        uiPanel.FollowObject = true;
        var view = uiPanel.CreateComponent();
        if (view is not null)
        {
            view.Touchable = false;
        }

        // A side or label missing from the view stays null, and Side skips it.
        leftGroupUi = view?.GetChild("left") as UiComponent;
        rightGroupUi = view?.GetChild("right") as UiComponent;
        leftText = leftGroupUi?.GetChild("leftText") as UiText;
        rightText = rightGroupUi?.GetChild("rightText") as UiText;
        mapSpeed = ConstantConfig.Instance.First.MapSpeed;
    }

    /// <summary>Fully resets a reused gate: both sides shown, usable, and its own speed or the map's.</summary>
    public void SetData(int id)
    {
        buffGroupId = id;
        useBuff = true;
        buffGoup = GameBuffDataJson.Instance.GetBuffData(id);
        mapSpeed = buffGoup.Speed ?? ConstantConfig.Instance.First.MapSpeed;
        Side(leftGroup, leftGroupUi, leftText, buffGoup.LeftFont, buffGoup.LeftDesc, true);
        Side(rightGroup, rightGroupUi, rightText, buffGoup.RightFont, buffGoup.RightDesc, true);
    }

    protected override void Tick()
    {
        Transform.Position += linePoint * (mapSpeed * World!.Time.DeltaTime);
        var p = Transform.Position;
        // A gate has to be placed inside these bounds, or its first tick already returns it to the
        // pool.
        if (p.X < -4 || p.X > 4 || p.Y > 6 || p.Y < -6)
        {
            PoolManager.Instance.UnSpawn(SceneObject);
        }
    }

    /// <summary>
    /// Shows or hides a side's art and panel together. A null text leaves the label alone; a font
    /// without a replacement empties the label instead of showing desc.
    /// </summary>
    private static void Side(SceneObject? art, UiComponent? group, UiText? text, FontType font, string desc, bool shown)
    {
        art?.SetActive(shown);
        if (group is not null)
        {
            group.Visible = shown;
        }

        if (text is not null)
        {
            if (ResoureMgr.FontReplace(font) is { } url)
            {
                text.Font = url;
                text.Text = desc;
            }
            else
            {
                text.Text = string.Empty;
            }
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

        // Cleared before the buff is applied, so another contact with the hero cannot take the
        // second side as well.
        useBuff = false;
        var right = TakesRight(other.Transform.Position.X);
        var buff = right ? buffGoup.RightBuff : buffGoup.LeftBuff;
        Player_Gameclass.UseBuff(buff);
        if (right)
        {
            Side(rightGroup, rightGroupUi, null, FontType.NULL, string.Empty, false);
        }
        else
        {
            Side(leftGroup, leftGroupUi, null, FontType.NULL, string.Empty, false);
        }
        var hero = PlayerShoot.Of(other);
        // The buff itself has been handed on whatever its mode; only the visible effect is limited
        // to ADD and MULTIPLICATION on hit points or attack.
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

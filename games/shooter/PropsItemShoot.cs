/*
 * Carries a prop from its drop to its effect on the hero. SetData must run first: it loads the
 * prop's row and labels the box, and until then a touch does nothing. Tick moves and ages the box,
 * while TriggerEntered applies the prop through PropsType. Either way the box ends by destroying
 * its own scene object.
 */
using System.Numerics;
using cfg.item;
using Platform.Physics;
using Platform.Scene;
using Platform.Ui;

namespace HotFix_Valdrin;

/// <summary>A prop box dropped by an enemy: drifts down, is taken by the hero's touch, and goes after 15 s.</summary>
public sealed class PropsItemShoot : Behaviour
{
    public int propsId;
    public PropsConfig? propsConfig;
    public PlayerShoot? player;
    public float mapSpeed = 0.5f;
    public float timeWait;

    public void SetData(int id)
    {
        propsId = id;
        propsConfig = SkillDataMgr.Instance.GetProps(id);
        var panel = SceneObject.GetComponent<UiPanel>() ?? SceneObject.AddComponent<UiPanel>();
        panel.PackageName = ShooterScreens.Package;
        panel.ComponentName = "PropsBox";
        panel.SortingOrder = SortOrderKelvane.UI_Main;
        panel.FollowObject = true;
        var view = panel.Component ?? panel.CreateComponent();
        if (view is not null)
        {
            view.Touchable = false;
        }

        if (view?.GetChild("title") is UiText title)
        {
            title.Text = propsConfig.Name;
        }

        if (view?.GetChild("icon") is UiLoader icon)
        {
            icon.Url = DataManager.IconPath + propsConfig.Icon;
        }
    }

    protected override void Started() => mapSpeed = ConstantConfig.Instance.First.MapSpeed;

    protected override void Tick()
    {
        // The step scales with frame time, so the drift rate does not depend on the frame rate.
        // The target's x is 0, so a box off centre also slides slightly inward.
        Transform.LocalPosition = buttleShoot.MoveTowards(Transform.LocalPosition, new Vector3(0, -200, 0), mapSpeed * World!.Time.DeltaTime);
        timeWait += World.Time.DeltaTime;
        if (timeWait >= 15)
        {
            SceneObject.Destroy();
        }
    }

    protected override void TriggerEntered(Collider2D other)
    {
        // The last test stops a box already being destroyed, by age or an earlier touch, from
        // granting its prop again.
        if (propsConfig is null || !other.SceneObject.CompareTag("player") || !SceneObject.IsAliveAndNotDestroying)
        {
            return;
        }

        player = PlayerShoot.Of(other);
        PropsType();
        SceneObject.Destroy();
    }

    public void PropsType()
    {
        var prop = propsConfig!;
        for (var i = 0; i < prop.Buff.Count; i++)
        {
            // Runs once per Buff entry, so a prop with two entries adds its weapon count twice and
            // one with none has no effect.
            switch (prop.Type)
            {
                case cfg.item.PropsType.WEAPONS_NUM when prop.Value is { } value:
                    Player_Gameclass.weaponsNum += value;
                    player?.initshootmuzzle(Player_Gameclass.weaponsNum);
                    break;
                case cfg.item.PropsType.ARROW when prop.Value is not null:
                    player?.AddFlyingArrow(prop.Id);
                    break;
                case cfg.item.PropsType.NUM_TYPE:
                    Player_Gameclass.UseItemBuff(prop.Buff[i], fromBar: false);
                    break;
            }
        }
    }
}

/*
 * Launches an arrow each time the gathered frame time passes mounttime. SetData has to run first:
 * it looks up the prop and loads the template, and Tick does nothing until initData is set.
 */
using System.Numerics;
using cfg.item;
using Platform.Scene;

namespace HotFix_Valdrin;

/// <summary>An arrow launcher on the hero: one slowing arrow every 2 s for as long as the hero lives.</summary>
public sealed class ArrowBullet : Behaviour
{
    public PropsConfig? propsCofig;
    public int value = 20;
    public bool initData;
    public float time;
    public float mounttime = 2;
    public float speed = 1;
    public int nowmount;

    private SceneObject? _template;

    public void SetData(int propId)
    {
        propsCofig = SkillDataMgr.Instance.GetProps(propId);
        // A prop without a value of its own keeps the current one, 20 by default.
        value = propsCofig.Value ?? value;
        initData = true;
        _template = ResoureMgr.Instance.Load(Shared.ResourceType.Bullet, "Arrow");
    }

    protected override void Tick()
    {
        if (!initData)
        {
            return;
        }

        time += World!.Time.DeltaTime;
        if (mounttime < time)
        {
            var arrow = World.Instantiate(_template!, Transform.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI), GameApp.Instance?.objectUI?.Transform);
            // Uses the flight component the template carries, adding one only if it has none.
            var flying = arrow.GetComponent<FlyingArrowShoot>() ?? arrow.AddComponent<FlyingArrowShoot>();
            flying.speed = speed;
            flying.value = value;
            nowmount++;
            // Restarting at zero drops any overshoot, so a long frame still yields one arrow.
            time = 0;
        }
    }
}

using System.Numerics;
using cfg.item;
using Platform.Physics;
using Platform.Scene;
using Shared;

namespace HotFix_Valdrin;

/// <summary>The bomb prop: flies from the hero to the top of the field in 1 s (exponential ease in-out) and explodes; enemies it touches lose the prop's value.</summary>
public sealed class Bomb : Behaviour
{
    public PropsConfig? propsConfig;

    private Vector3 _from;
    private Vector3 _to;
    private float _elapsed;
    private bool _flying;

    public void SetData(int propId, Vector3 from, Vector3 to)
    {
        _ = to;
        propsConfig = SkillDataMgr.Instance.GetProps(propId);
        _from = from;
        _to = new Vector3(from.X, 4.5f, 0);
        _elapsed = 0;
        _flying = true;
        World?.Log.Info("start :0");
    }

    /// <summary>Exponential ease in-out of an elapsed fraction t in [0, 1].</summary>
    public static float EaseInOutExpo(float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        var u = 2f * t;
        return u < 1f ? 0.5f * MathF.Pow(2f, 10f * (u - 1f)) : 0.5f * (2f - MathF.Pow(2f, -10f * (u - 1f)));
    }

    protected override void Tick()
    {
        if (!_flying)
        {
            return;
        }

        _elapsed += World!.Time.DeltaTime;
        var t = Math.Min(_elapsed / 1f, 1f);
        Transform.Position = Vector3.Lerp(_from, _to, EaseInOutExpo(t));
        if (t >= 1f)
        {
            _flying = false;
            OpenBomb();
        }
    }

    /// <summary>The explosion: the spark goes out and a short blast shows where the bomb is.</summary>
    public void OpenBomb()
    {
        SceneObject.FindChild("wsparticle_c_electric")?.SetActive(false);
        var effect = World!.Instantiate(ResoureMgr.Instance.Load(ResourceType.MapObject, "BombEff"), Transform.Position, Quaternion.Identity, Transform.Parent);
        effect.Destroy(0.9f);
    }

    protected override void TriggerEntered(Collider2D other)
    {
        if (propsConfig is null || !other.SceneObject.CompareTag("enemy"))
        {
            return;
        }

        other.SceneObject.GetComponent<EnemyShoot>()?.TakeFlat(propsConfig.Value ?? 0);
        OpenBomb();
    }
}

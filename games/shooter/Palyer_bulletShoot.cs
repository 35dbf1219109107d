using System.Numerics;
using Platform.Scene;
using Shared;

namespace HotFix_Valdrin;

/// <summary>A hero muzzle: fires a pooled bullet of template <see cref="bulletS"/> every <see cref="attack_speed"/> seconds while <see cref="flag"/> is set.</summary>
public sealed class Palyer_bulletShoot : Behaviour
{
    public string bulletS = string.Empty;
    public bool flag;
    public float attack_speed = 0.2f;
    public float Bullettime;
    public bool Bulletshoot;
    public SceneObject? bullet;

    private SceneObject? _template;
    private string _templateName = string.Empty;

    public void SetData(string skin)
    {
        bulletS = skin;
        flag = true;
    }

    // A muzzle copies the fire rate once; later changes do not reach a started muzzle.
    protected override void Started() => attack_speed = Player_Gameclass.playerAttackspped;

    protected override void Tick()
    {
        if (!Bulletshoot)
        {
            if (!flag)
            {
                return;
            }

            Bullettime += World!.Time.DeltaTime;
            if (attack_speed < Bullettime)
            {
                MusicMgr.Instance?.musicAttack?.Play();
                Bulletshoot = true;
                Bullettime = 0;
            }
            else
            {
                return;
            }
        }

        if (!ReferenceEquals(_templateName, bulletS))
        {
            _templateName = bulletS;
            _template = ResoureMgr.Instance.Load(ResourceType.Bullet, bulletS);
        }

        var objectUI = GameApp.Instance?.objectUI?.Transform;
        bullet = PoolManager.Instance.Spawn(_template!, objectUI, Transform.Position, Quaternion.Identity);
        var shot = bullet.GetComponent<buttleShoot>() ?? bullet.AddComponent<buttleShoot>();
        shot.SetData(true);
        Bulletshoot = false;
    }
}

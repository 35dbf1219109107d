using System.Numerics;
using HotFix_Valdrin;
using Shared;

namespace Tests.Shooter;

/// <summary>
/// A crowded battle that stays as it is: 20 frozen enemies, 100 slow bullets in the air below them, the hero
/// unharmed. With <c>firing</c> off no muzzle fires, so no pooled collider is switched on again.
/// </summary>
public static class ShooterBattleScene
{
    public static void Fill(ShooterRun run, int enemies = 20, int bullets = 100, bool firing = true)
    {
        var runner = run.Runner;
        runner.GameOver = false;
        runner.dataIndex = runner.dataLevel!.Stage.Count;
        Player_Gameclass.injury_abatement = 100;
        for (var i = 0; i < enemies; i++)
        {
            runner.MakeEnemy(2003);
        }

        run.Frames(2);
        var all = new List<EnemyShoot>();
        run.World.FindAll(all);
        for (var i = 0; i < all.Count; i++)
        {
            var e = all[i];
            e.freezeTime = false;
            e.enemylife = e.enemyLifeInit = 5000;
            e.Transform.Position = new Vector3(-2.2f + (i % 5 * 1.1f), 1.2f + (i / 5 * 0.8f), 0);
        }

        var template = ResoureMgr.Instance.Load(ResourceType.Bullet, "ebullet_red");
        var root = run.Game.objectUI!.Transform;
        for (var i = 0; i < bullets; i++)
        {
            var b = PoolManager.Instance.Spawn(template, root, new Vector3(-2.6f + (i % 10 * 0.55f), -1.8f + (i / 10 * 0.25f), 0), Quaternion.Identity);
            var shot = b.GetComponent<buttleShoot>() ?? b.AddComponent<buttleShoot>();
            shot.player = false;
            shot.speed = 0.01f;
        }

        if (!firing)
        {
            var muzzles = new List<Enmey_buttle>();
            run.World.FindAll(muzzles);
            muzzles.ForEach(static m => m.initShow = false);
            var hero = new List<Palyer_bulletShoot>();
            run.World.FindAll(hero);
            hero.ForEach(static m => m.flag = false);
        }
    }
}

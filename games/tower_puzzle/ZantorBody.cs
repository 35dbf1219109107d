/*
 * Handles one floor piece, which can place the hero and can rise to make room for a new floor.
 * Created finds the "point" child that SetData reads, so SetData has to come after it.
 * TowerBuilding only prepares the growth: it spawns the new body and stores the start, end and
 * timer. Tick then plays the growth frame by frame while openMove is set, and clears that flag at
 * the end.
 */
using System.Numerics;
using Platform.Scene;
using Shared;

namespace HotFix_Zantor;

/// <summary>A piece of the hero's tower; the first body floor places the hero, the top piece grows the tower.</summary>
public sealed class ZantorBody : Behaviour
{
    public SceneObject? point;

    public int layerNumber;

    public Vector3 worldPos;

    public bool isTowerTop;

    public bool openMove;

    public float duration = 1f;

    public Vector3 startPoint;

    public Vector3 endPoint;

    public float timer = 1e10f;

    /// <summary>
    /// Zero height at full width, so a new floor grows upwards only.
    /// </summary>
    public Vector3 startScale = new(1, 0, 1);

    public Vector3 endScale = Vector3.One;

    public SceneObject? towerBody;

    protected override void Created()
    {
        SceneObject.Tag = "Zantor";
        point = SceneObject.FindChild("point");
    }

    public void SetData(int layer, bool isTop)
    {
        layerNumber = layer;
        isTowerTop = isTop;
        // Only layer 0 that is not the top goes on to place the hero; other pieces just keep their
        // numbers.
        if (layer != 0 || isTop)
        {
            return;
        }

        var world = World!;
        // Without a "point" child the hero stands at the piece's own position.
        var at = point is not null ? point.Transform.Position : Transform.Position;
        worldPos = at;
        var fight = GameAppSixth.Instance?.FightObject?.Transform;
        var hero = world.Instantiate(ResoureSixthMgr.Instance.Load(ResourceType.Role, "10001_role")!, at, Quaternion.Identity, fight);
        hero.AddComponent<PlayerSixth>();
    }

    /// <summary>Grows the tower by one floor under this top piece, over <see cref="duration"/> seconds.</summary>
    public void TowerBuilding()
    {
        var world = World!;
        var resources = ResoureSixthMgr.Instance;
        var position = Transform.Position;
        if (resources.Load(ResourceType.MapObject, "AddSpecial") is { } effect)
        {
            world.Instantiate(effect, position - new Vector3(0, 0.3f, 0), Quaternion.Identity).Destroy(0.7f);
        }

        MusicSixthMgr.Instance?.PlayMusic(MusicSixthType.AddTower);
        var fight = GameAppSixth.Instance?.FightObject?.Transform;
        towerBody = world.Instantiate(resources.Load(ResourceType.MapObject, "ZantorBody")!, position - new Vector3(0, 0.5f, 0), Quaternion.Identity, fight);
        towerBody.Transform.LocalScale = startScale;
        layerNumber++;
        startPoint = position;
        // With the fallback height, a top at y = 2 spawns the body at y = 1.5 and rises to y =
        // 3.3.
        endPoint = position + (InitGameApp.Instance?.heightTower ?? new Vector3(0, 1.3f, 0));
        timer = 0f;
        openMove = true;
    }

    protected override void Tick()
    {
        if (!openMove)
        {
            return;
        }

        timer += World!.Time.DeltaTime;
        // A duration of 0 fails this test on the first tick, so the division below never sees
        // zero.
        if (timer < duration)
        {
            var t = Smooth.Step(timer / duration);
            Transform.Position = Vector3.Lerp(startPoint, endPoint, t);
            // The body is a separate object and may be destroyed while the top is still rising.
            if (towerBody is { IsAlive: true })
            {
                towerBody.Transform.LocalScale = Vector3.Lerp(startScale, endScale, t);
            }

            return;
        }

        // The last step rarely lands exactly on the duration, so the position is set to the end
        // point itself.
        Transform.Position = endPoint;
        openMove = false;
    }
}

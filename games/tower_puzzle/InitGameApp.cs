/*
 * Builds both towers of the stored level and watches for the win. CreateTower, run at the start
 * and on each level reset, takes a new generation, cancels the delayed calls of the build before
 * and starts Build. Build waits for the level number, then sets the row, the checked kinds and the
 * two base points, which the tower methods read. InitHero and InitEnemy fill the pieces half a
 * second later. From then on the floors call back: GameIsEnd when one is cleared, HeroCreateTower
 * when one has been flattened away.
 */
using System.Numerics;
using cfg.Sixth;
using Platform.Scene;
using Platform.Timing;
using Shared;

namespace HotFix_Zantor;

/// <summary>
/// The level builder on the clone of "Point": builds the hero tower and the enemy tower of the stored
/// level, places the hero and the floors' objects half a second later, and reports the win.
/// Each build has a generation; a build overtaken by a later one (a reset during a slow level read)
/// stops at its next step, and its delayed placements are cancelled.
/// </summary>
public sealed class InitGameApp : Behaviour
{
    private static InitGameApp? _instance;

    private int _generation;
    /// <summary>
    /// One array per floor of towerData, in the same order; both are set together in Build so that
    /// their indexes match.
    /// </summary>
    private ObjectType[][] _floorKinds = [];

    public Vector3 ZantorPoint;

    public Vector3 EnemyTowerPoint;

    /// <summary>
    /// Counts base and top too: 3 gives a base, one body and the top.
    /// </summary>
    public int ZantorHeight = 3;

    /// <summary>
    /// Replaced in Build by the row's number of floors, which leaves out base and top.
    /// </summary>
    public int EnemyTowerHeight = 5;

    /// <summary>
    /// Offset from one piece of a tower to the next.
    /// </summary>
    public Vector3 heightTower = new(0, 1.3f, 0);

    public List<EnemyTowerBody> towerItems = new();

    /// <summary>
    /// Holds the bodies between base and top; the top is kept in spire.
    /// </summary>
    public List<ZantorBody> heroItems = new();

    public SixthMapObjectRefreshConfig? towerData;

    public Transform? parentObject;

    public SceneObject? spire;

    public static InitGameApp? Instance => _instance;

    /// <summary>Counts builds; the latest one owns the scene.</summary>
    public int Generation => _generation;

    protected override void Created()
    {
        _instance = this;
        // Pieces must hang under FightObject, because LevelReset clears a play by destroying that
        // object's children.
        parentObject = GameAppSixth.Instance?.FightObject?.Transform;
    }

    protected override void Started() => CreateTower();

    public void CreateTower()
    {
        var generation = ++_generation;
        // These cover a build that had already placed its pieces; one still waiting for its level
        // is stopped by the generation check in Build.
        CancelCall(nameof(InitHero));
        CancelCall(nameof(InitEnemy));
        Build(generation).Forget(World?.Log);
    }

    private async Task Build(int generation)
    {
        heroItems.Clear();
        towerItems.Clear();
        var level = await PlayerDataSixth.Instance.GetGameLevel();
        // During the wait a reset may have started a newer build or the game may have been left.
        // Going on would put a second set of pieces into the scene and the lists.
        if (generation != _generation || !SceneObject.IsAliveAndNotDestroying)
        {
            return;
        }

        var row = DataManagerSixth.Instance.tables.MapObjectRefreshSixth.Get(level);
        towerData = row;
        // Height and points must be set before the two build calls below, which place the pieces
        // from them.
        EnemyTowerHeight = row.Stage.Count;
        _floorKinds = FloorCheck.Kinds(row, World!.Log);
        EnemyTowerPoint = SceneObject.FindChild("EnemyTowerPoint")!.Transform.Position;
        ZantorPoint = SceneObject.FindChild("ZantorPoint")!.Transform.Position;
        BuildHeroTower();
        BuildEnemyTower();
    }

    private void BuildHeroTower()
    {
        var world = World!;
        var resources = ResoureSixthMgr.Instance;
        for (var k = 0; k < ZantorHeight; k++)
        {
            // With height 3 and a step of 1.3 the pieces stand 0, 1.3 and 2.6 above ZantorPoint.
            var at = ZantorPoint + (k * heightTower);
            if (k == 0)
            {
                world.Instantiate(resources.Load(ResourceType.MapObject, "HeroBase")!, at, Quaternion.Identity, parentObject);
            }
            else if (k < ZantorHeight - 1)
            {
                var piece = world.Instantiate(resources.Load(ResourceType.MapObject, "ZantorBody")!, at, Quaternion.Identity, parentObject);
                heroItems.Add(piece.AddComponent<ZantorBody>());
            }
            else
            {
                spire = world.Instantiate(resources.Load(ResourceType.MapObject, "ZantorTop")!, at, Quaternion.Identity, parentObject);
                // The top gets its data at once, unlike the bodies, which wait for InitHero.
                spire.AddComponent<ZantorBody>().SetData(ZantorHeight - 1, true);
            }
        }

        CallLater(nameof(InitHero), 0.5f);
    }

    private void BuildEnemyTower()
    {
        var world = World!;
        var resources = ResoureSixthMgr.Instance;
        world.Instantiate(resources.Load(ResourceType.MapObject, "EnemyBase")!, EnemyTowerPoint, Quaternion.Identity, parentObject);
        // Starts at 1 because the base takes step 0, so floor k is towerItems[k - 1]. With 5
        // floors they stand 1.3 to 6.5 above the point and the top at 7.8.
        for (var k = 1; k <= EnemyTowerHeight; k++)
        {
            var floor = world.Instantiate(resources.Load(ResourceType.MapObject, "EnemyTowerBody")!, EnemyTowerPoint + (k * heightTower), Quaternion.Identity, parentObject);
            towerItems.Add(floor.AddComponent<EnemyTowerBody>());
        }

        world.Instantiate(resources.Load(ResourceType.MapObject, "EnemyTowerTop")!, EnemyTowerPoint + ((EnemyTowerHeight + 1) * heightTower), Quaternion.Identity, parentObject);
        // Until this call a floor has no data, and its Fight returns without doing anything.
        CallLater(nameof(InitEnemy), 0.5f);
    }

    public void InitHero()
    {
        for (var i = 0; i < heroItems.Count; i++)
        {
            // The index counts bodies only, so the first one above the base gets 0.
            heroItems[i].SetData(i, false);
        }
    }

    public void InitEnemy()
    {
        if (towerData is null)
        {
            return;
        }

        for (var i = 0; i < towerItems.Count && i < towerData.Stage.Count; i++)
        {
            // The list index becomes the floor's towerIndex, by which the hero tells floors apart
            // while being dragged.
            towerItems[i].SetData(towerData.Stage[i], i, _floorKinds[i]);
        }
    }

    /// <summary>The win, once no floor is left uncleared.</summary>
    public void GameIsEnd()
    {
        for (var i = 0; i < towerItems.Count; i++)
        {
            // One uncleared floor is enough to hold back the win. Floors already destroyed stay in
            // the list, and their flag still reads as cleared.
            if (towerItems[i].towerOver)
            {
                return;
            }
        }

        GameAppSixth.Instance?.GameWin();
    }

    /// <summary>The hero tower grows by one floor.</summary>
    public void HeroCreateTower()
    {
        // The top may be missing or already destroyed by a reset when a floor finishes flattening;
        // the growth is then skipped.
        if (spire is { IsAlive: true } && spire.GetComponent<ZantorBody>() is { } top)
        {
            top.TowerBuilding();
        }
    }
}

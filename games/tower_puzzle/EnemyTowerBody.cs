/*
 * Runs one enemy floor from being filled to being flattened. SetData fixes each object's kind,
 * places the enemies and props and counts the steps in round. Fight looks at the object at
 * currentPoint and starts the hero's or the enemy's action; the hero's delayed calls then come
 * back through DelectEnemy, which advances currentPoint, and through Fight again. When
 * currentPoint reaches round the floor is marked cleared and the win is checked. Once the hero is
 * dropped on another floor, DelectTower starts the flattening, which Tick finishes by destroying
 * the floor and growing the hero's tower.
 */
using System.Numerics;
using cfg.Sixth;
using Platform.Scene;
using Shared;

namespace HotFix_Zantor;

/// <summary>
/// One floor of the enemy tower with up to two objects. The hero fights them one step at a time
/// (<see cref="Fight"/>); a cleared floor that the hero leaves flattens away (<see cref="DelectTower"/>).
/// </summary>
public sealed class EnemyTowerBody : Behaviour
{
    /// <summary>
    /// Shares its indexes with the floor's objects, while point and propsText have just two places,
    /// so an index taken from here needs a check before it is used on them.
    /// </summary>
    private ObjectType[] _kinds = [];

    public SceneObject? point1;

    public SceneObject?[] point = new SceneObject?[2];

    public CommonDelect?[] propsText = new CommonDelect?[2];

    public int towerIndex;

    /// <summary>
    /// True while the floor still has to be cleared, false afterwards. GameIsEnd holds back the win
    /// on true, and DelectTower refuses to run on it.
    /// </summary>
    public bool towerOver = true;

    public StageMapObjectSixth? towerData;

    /// <summary>
    /// Number of steps in the floor's fight, one for each object, empty places included.
    /// </summary>
    public int round;

    /// <summary>
    /// Index of the object the fight is at; it equals the number of objects already dealt with.
    /// </summary>
    public int currentPoint;

    public bool heroExist;

    public bool openMove;

    public float duration = 1f;

    public Vector3 startScale = Vector3.One;

    public Vector3 endScale = new(1, 0, 1);

    public float timer = 1e10f;

    /// <summary>The kind the fight gives each object of the floor, after the level's floor check.</summary>
    public IReadOnlyList<ObjectType> Kinds => _kinds;

    protected override void Created()
    {
        propsText = new CommonDelect?[2];
        towerOver = true;
        SceneObject.Tag = "EnemyTower";
        point1 = SceneObject.FindChild("Point 1");
        point = [SceneObject.FindChild("Point 2"), SceneObject.FindChild("Point 3")];
    }

    /// <summary>
    /// Without checked kinds each object keeps the type from its row, so a type that Fight has no
    /// case for would leave currentPoint where it is.
    /// </summary>
    public void SetData(StageMapObjectSixth floor, int index) => SetData(floor, index, null);

    /// <summary>Places the floor's objects; <paramref name="kinds"/> (from the level check) overrides what each one is.</summary>
    public void SetData(StageMapObjectSixth floor, int index, ObjectType[]? kinds)
    {
        towerIndex = index;
        towerData = floor;
        var objects = floor.MapObject;
        _kinds = new ObjectType[objects.Count];
        var world = World!;
        for (var i = 0; i < objects.Count; i++)
        {
            var row = objects[i];
            var kind = kinds is not null && i < kinds.Length ? kinds[i] : row.Type;
            _kinds[i] = kind;
            // Counted before the place is looked up, so a third object still needs its step. The
            // count is added to and not reset, which means a floor is to be filled once.
            round++;
            var place = i < 2 ? point[i] : null;
            if (place is null)
            {
                continue;
            }

            var at = place.Transform.Position;
            if (kind == ObjectType.ENEMY && ResoureSixthMgr.Instance.Load(ResourceType.Enemy, row.Mode) is { } template)
            {
                // X and Y come from the place, but the depth comes from the index: 10 for the
                // first object, 20 for the second.
                var enemy = world.Instantiate(template, new Vector3(at.X, at.Y, 10f * (i + 1)), Quaternion.Identity, Transform);
                var component = enemy.AddComponent<EnemySixth>();
                component.SetData((int)row.Value);
                propsText[i] = component;
            }
            else if (kind == ObjectType.BUFF)
            {
                var prop = world.CreateObject("Props");
                prop.Transform.Position = at;
                prop.Transform.SetParent(Transform);
                var component = prop.AddComponent<Props>();
                component.SetData(place, row);
                propsText[i] = component;
            }
        }
    }

    public void SelectState(bool flag)
    {
        if (SceneObject.FindChild("select") is { } select)
        {
            select.SetActive(flag);
        }
    }

    /// <summary>
    /// True while steps remain: with two objects it holds at currentPoint 0 and 1 and turns false
    /// at 2.
    /// </summary>
    public bool CheckEnd() => currentPoint < round;

    /// <summary>
    /// Looks one object ahead: true if there is none or it is not an empty place. For ENEMY, NULL
    /// at currentPoint 0 it gives false; at 1 it gives true.
    /// </summary>
    public bool IsOver() => currentPoint + 1 >= _kinds.Length || _kinds[currentPoint + 1] != ObjectType.NULL;

    /// <summary>One step of the floor's fight; clears the floor once every object has been dealt with.</summary>
    public void Fight(PlayerSixth hero)
    {
        // Before SetData both counters are 0, and the end test below would take 0 >= 0 for a
        // cleared floor.
        if (towerData is null)
        {
            return;
        }

        if (currentPoint < _kinds.Length)
        {
            switch (_kinds[currentPoint])
            {
                case ObjectType.NULL:
                    currentPoint++;
                    // Leaving the first place takes a walk, after which the hero calls Fight
                    // again. Past the second there is nowhere to walk, so NextFight calls back at
                    // once, inside this call.
                    if (currentPoint == 1)
                    {
                        hero.PlayerMove();
                    }
                    else
                    {
                        hero.NextFight();
                    }

                    break;
                case ObjectType.BUFF:
                    // The step is not advanced here: the hero's AttackEnd does it half a second
                    // later through DelectEnemy.
                    hero.UseProps();
                    break;
                case ObjectType.ENEMY:
                    if (currentPoint < 2 && propsText[currentPoint] is EnemySixth { IsAlive: true } enemy)
                    {
                        // The hero must be strictly stronger: with 10 it beats a 9, but against a
                        // 10 the enemy acts instead and currentPoint stays.
                        if (enemy.healthPoint < PlayerDataSixth.Instance.healthPoint)
                        {
                            hero.waitAddHP = enemy.healthPoint;
                            hero.SetState(true);
                        }
                        else
                        {
                            enemy.SetState(true);
                        }
                    }

                    break;
            }
        }

        // Can run twice for one clearing when the last step was an empty place, as the nested
        // Fight gets here first. The repeat sets the same values, and GameWin ignores a second
        // call.
        if (currentPoint >= round)
        {
            towerOver = false;
            InitGameApp.Instance?.GameIsEnd();
            hero.IsFight = true;
            // The drop made the hero a child of this floor; it moves up to the floor's parent so
            // that it is no longer attached when the floor flattens. IsFight above lets it be
            // dragged again.
            hero.Transform.SetParent(Transform.Parent);
        }
    }

    /// <summary>The object at the fight's place dies or is used up, and the fight moves on.</summary>
    public void DelectEnemy()
    {
        // propsText has two places, so a later index must not reach it. The place may be empty,
        // but the step still counts.
        if (currentPoint is 0 or 1)
        {
            propsText[currentPoint]?.SetDath();
            currentPoint++;
        }
    }

    /// <summary>Flattens a cleared floor over <see cref="duration"/>, then destroys it and grows the hero's tower.</summary>
    public void DelectTower()
    {
        if (towerOver)
        {
            return;
        }

        timer = 0f;
        openMove = true;
        MusicSixthMgr.Instance?.PlayMusic(MusicSixthType.CutTower);
        if (ResoureSixthMgr.Instance.Load(ResourceType.MapObject, "AddSpecial") is { } effect)
        {
            World!.Instantiate(effect, Transform.Position, Quaternion.Identity).Destroy(1f);
        }
    }

    protected override void Tick()
    {
        if (!openMove)
        {
            return;
        }

        timer += World!.Time.DeltaTime;
        // A duration of 0 goes straight to the end below, so the division is not reached.
        if (timer < duration)
        {
            Transform.LocalScale = Vector3.Lerp(startScale, endScale, Smooth.Step(timer / duration));
            return;
        }

        Transform.LocalScale = endScale;
        openMove = false;
        SceneObject.Destroy();
        // Comes after the flattening, so the hero's tower grows once this floor is gone, not when
        // the hero leaves it.
        InitGameApp.Instance?.HeroCreateTower();
    }
}

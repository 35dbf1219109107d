using System.Globalization;
using System.Numerics;
using Platform.Animation;
using Platform.Physics;
using Platform.Scene;
using Platform.Timing;
using Platform.Ui;
using Shared;

namespace HotFix_Zantor;

/// <summary>
/// The hero: dragged onto an enemy floor, it resolves the floor's objects one step at a time on delayed
/// calls (scaled time), walking 0.7 along x between them. Its number is the progress store's
/// <see cref="PlayerDataSixth.healthPoint"/>.
/// </summary>
public sealed class PlayerSixth : Behaviour, IPointerTarget2D
{
    /// <summary>
    /// Limit on the sideways movement of one frame; vertical movement is not limited.
    /// </summary>
    public const float MaxSideStep = 2.3f;
    public const float WalkDistance = 0.7f;

    // The floors the hero's trigger overlaps during a drag, in the order it touched them.
    private readonly List<Collider2D> _touching = new(4);
    private readonly List<Collider2D> _overlaps = new(4);
    private readonly List<Collider2D> _fresh = new(4);
    private Animator? _animator;
    private Collider2D? _trigger;

    // The floor whose "Point 1" gave HeroPoint: floors settle when one below them goes.
    private EnemyTowerBody? _standFloor;
    private UiComponent? _label;
    private bool _hpSet;
    /// <summary>
    /// Starts at a value the number is not expected to have, so the first comparison in Tick writes
    /// the text and reveals the label.
    /// </summary>
    private int _shownHp = int.MinValue;

    public SceneObject? hpPoint;

    public UiText? hpText;

    public EnemyTowerBody? towerBody;

    public EnemyTowerBody? oldTowerBody;

    /// <summary>
    /// A cleared floor the hero has been dragged away from; DropHero removes it unless the hero
    /// lands back on it.
    /// </summary>
    public EnemyTowerBody? eliminableTowerBody;

    public TowerType currentType;

    public int towerIndex = 9999999;

    public Vector3 lastMousePosition;

    public bool isMouseDown;

    public Vector3 HeroPoint;

    /// <summary>
    /// True while the hero may be dragged; dropping it on an enemy floor during a play clears it.
    /// </summary>
    public bool IsFight = true;

    /// <summary>
    /// The amount AddHP adds; it is not reset there, so it must be set before each use.
    /// </summary>
    public int waitAddHP { get; set; }

    /// <summary>True once this hero's number has been set from its level.</summary>
    public bool HpSet => _hpSet;

    protected override void Created()
    {
        hpPoint = SceneObject.FindChild("Point");
        if (hpPoint is not null)
        {
            _label = SixthPanels.Label(hpPoint, "Number2", 1);
            hpText = _label?.GetChild("n0") as UiText;

            // Hidden until the level read (slow on a slow host) has given this hero its number.
            if (_label is not null)
            {
                _label.Visible = false;
            }
        }

        currentType = TowerType.Zantor;
        HeroPoint = Transform.Position;
        _animator = GetComponent<Animator>();
        _trigger = GetComponent<Collider2D>();
        SetNumber().Forget(World?.Log);
    }

    private async Task SetNumber()
    {
        var set = await PlayerDataSixth.Instance.UpdatePlayerHp();
        // If the level has no row, _hpSet stays false, and Tick neither shows the number nor
        // checks for the loss.
        if (set && IsAlive)
        {
            _hpSet = true;
        }
    }

    protected override void Tick()
    {
        if (IsFight && isMouseDown)
        {
            FollowPointer();
            TouchFloors();
        }

        if (GameAppSixth.Instance is not { gameBool: true } || !_hpSet)
        {
            return;
        }

        var hp = PlayerDataSixth.Instance.healthPoint;
        if (hp != _shownHp && hpText is not null)
        {
            hpText.Text = hp.ToString(CultureInfo.InvariantCulture);
            _shownHp = hp;
            _label!.Visible = true;
        }

        if (hp <= 0)
        {
            _animator?.SetBool(AnimatorHash.IsDie, true);

            // One pending call is enough: the loss acts once per play.
            if (!IsCallPending(nameof(PlayerDie)))
            {
                CallLater(nameof(PlayerDie), 1f);
            }
        }
    }

    void IPointerTarget2D.PointerPressed() => DragHero();

    void IPointerTarget2D.PointerReleased() => DropHero();

    public void DragHero()
    {
        if (IsFight && GameAppSixth.Instance is { gameBool: true })
        {
            isMouseDown = true;
            _touching.Clear();

            // A walk can outlast the fight (its tween by 0.05 s; a floor of one empty place is cleared at
            // its first step, with the whole walk still to come): the finger wins, and the walk's next step
            // must not reach the floor the hero is dropped on next.
            GetComponent<TransformTween>()?.Stop();
            CancelCall(nameof(NextMove));
            CancelCall(nameof(NextFight));
            _animator?.SetBool(AnimatorHash.IsRun, false);
        }
    }

    public void SelectFloor(Collider2D other)
    {
        if (!other.SceneObject.CompareTag("EnemyTower") || !IsFight || !isMouseDown)
        {
            return;
        }

        var floor = other.GetComponent<EnemyTowerBody>();
        if (floor is null || (towerBody is not null && towerBody.towerIndex == floor.towerIndex))
        {
            return;
        }

        oldTowerBody = towerBody;
        towerBody = floor;
        HeroPoint = floor.point1 is { } stand ? stand.Transform.Position : floor.Transform.Position;
        _standFloor = floor;
        currentType = TowerType.EnemyTower;
        towerIndex = floor.towerIndex;
        oldTowerBody?.SelectState(false);
        floor.SelectState(true);
        if (oldTowerBody is { towerOver: false })
        {
            eliminableTowerBody = oldTowerBody;
        }
    }

    public void DropHero()
    {
        if (!IsFight || !isMouseDown)
        {
            return;
        }

        // The hero goes to where the pointer is let go, and what it touches there counts.
        FollowPointer();
        TouchFloors();
        isMouseDown = false;
        lastMousePosition = Vector3.Zero;
        if (towerBody is { IsAlive: true })
        {
            Transform.SetParent(towerBody.Transform);
        }

        if (_standFloor is { IsAlive: true, point1: { } point })
        {
            HeroPoint = point.Transform.Position;
        }

        Transform.Position = HeroPoint;
        if (eliminableTowerBody is { IsAlive: true } cleared && cleared.towerIndex != towerBody?.towerIndex)
        {
            cleared.DelectTower();
        }

        if (towerBody is not null && currentType == TowerType.EnemyTower && GameAppSixth.Instance is { gameBool: true })
        {
            IsFight = false;
        }

        towerBody?.SelectState(false);
        CallLater(nameof(Move), 1f);
    }

    public void Move() => StartFight();

    public void StartFight()
    {
        // Checked again because the floor may have gone or the play may have ended in the second
        // since the drop.
        if (towerBody is { IsAlive: true } floor && currentType == TowerType.EnemyTower && GameAppSixth.Instance is { gameBool: true })
        {
            floor.Fight(this);
        }
    }

    public void PlayerDie() => GameAppSixth.Instance?.GameLose();

    public void SetState(bool isAttack)
    {
        _animator?.SetBool(AnimatorHash.IsAttack, isAttack);
        // Only the start of an attack schedules calls, so AttackEnd can pass false without
        // starting another round.
        if (isAttack)
        {
            CallLater(nameof(PlayerMusic), 0.5f);
            CallLater(nameof(AttackEnd), 0.8f);
        }
    }

    public void PlayerMusic()
    {
        if (MusicSixthMgr.Instance?.attackMusic is { } sound)
        {
            sound.Stop();
            sound.Play();
        }
    }

    /// <summary>After an attack or a prop use: the object goes, and the hero walks on.</summary>
    public void AttackEnd()
    {
        SetState(false);
        towerBody?.DelectEnemy();
        PlayerMove();
    }

    public void UseProps()
    {
        if (MusicSixthMgr.Instance?.buffMusic is { } sound)
        {
            sound.Stop();
            sound.Play();
        }

        if (ResoureSixthMgr.Instance.Load(ResourceType.MapObject, "BuffSpecial") is { } effect)
        {
            var at = SceneObject.FindChild("special") is { } special ? special.Transform.Position : Transform.Position;
            World!.Instantiate(effect, at, Quaternion.Identity).Destroy(0.9f);
        }

        CallLater(nameof(AttackEnd), 0.5f);
    }

    public void PlayerMove()
    {
        // The timings belong together: the run animation starts at 0.45 s, the tween moves from
        // 0.5 s to 1.5 s, and NextFight comes at 1.45 s. Changing one means adjusting the others.
        CallLater(nameof(NextMove), 0.45f);
        TransformTween.Move(Transform, Transform.Position + new Vector3(WalkDistance, 0, 0), 1f, 0.5f);
        CallLater(nameof(NextFight), 1.45f);
    }

    public void NextMove() => _animator?.SetBool(AnimatorHash.IsRun, true);

    public void NextFight()
    {
        HeroPoint = Transform.Position;
        _standFloor = null;
        _animator?.SetBool(AnimatorHash.IsRun, false);
        if (towerBody is { IsAlive: true } floor)
        {
            floor.Fight(this);
        }
    }

    public void AddHP()
    {
        var data = PlayerDataSixth.Instance;
        data.healthPoint = Saturating.Add(data.healthPoint, waitAddHP);
        if (hpText is not null)
        {
            hpText.Text = data.healthPoint.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void FollowPointer()
    {
        var now = PointerWorld();
        if (lastMousePosition != Vector3.Zero)
        {
            var delta = now - lastMousePosition;
            delta.X = Math.Clamp(delta.X, -MaxSideStep, MaxSideStep);
            Transform.Position += delta;
        }

        lastMousePosition = now;
    }

    /// <summary>
    /// Takes the floors the hero touches where it stands now, not a physics step later, so a fast drag
    /// that is let go at once drops where it was let go. Floors touched in the same frame count in order of
    /// nearness, the nearest last; leaving the selected floor while still on another makes that one the
    /// last touched.
    /// </summary>
    private void TouchFloors()
    {
        if (_trigger is null || World?.GetSystem<IPhysics2DQueries>() is not { } queries)
        {
            return;
        }

        queries.CollidersTouching(_trigger, _overlaps);
        var selectedLeft = false;
        for (var i = _touching.Count - 1; i >= 0; i--)
        {
            var floor = _touching[i];
            if (!floor.IsAlive || !_overlaps.Contains(floor))
            {
                selectedLeft |= towerBody is not null && floor.SceneObject == towerBody.SceneObject;
                _touching.RemoveAt(i);
            }
        }

        _fresh.Clear();
        for (var i = 0; i < _overlaps.Count; i++)
        {
            var other = _overlaps[i];
            if (other.SceneObject.CompareTag("EnemyTower") && !_touching.Contains(other))
            {
                _fresh.Add(other);
            }
        }

        if (_fresh.Count == 0)
        {
            if (selectedLeft && _touching.Count > 0)
            {
                SelectFloor(_touching[^1]);
            }

            return;
        }

        SortFarthestFirst(_fresh, _trigger.Transform.Position + new Vector3(_trigger.Offset, 0));
        for (var i = 0; i < _fresh.Count; i++)
        {
            _touching.Add(_fresh[i]);
            SelectFloor(_fresh[i]);
        }
    }

    private static void SortFarthestFirst(List<Collider2D> floors, Vector3 from)
    {
        for (var i = 1; i < floors.Count; i++)
        {
            var item = floors[i];
            var d = Vector3.DistanceSquared(item.Transform.Position, from);
            var j = i - 1;
            while (j >= 0 && Vector3.DistanceSquared(floors[j].Transform.Position, from) < d)
            {
                floors[j + 1] = floors[j];
                j--;
            }

            floors[j + 1] = item;
        }
    }

    private Vector3 PointerWorld()
    {
        var camera = World!.MainCamera;
        if (camera is null)
        {
            return Vector3.Zero;
        }

        var p = camera.ScreenToWorld(World.Input.PointerPosition);
        // Z is fixed at 0, so differences between two positions never change the hero's depth.
        return new Vector3(p.X, p.Y, 0);
    }
}

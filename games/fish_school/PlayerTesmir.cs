using System.Numerics;
using Platform.Cameras;
using Platform.Input;
using Platform.Physics;
using Platform.Scene;

namespace FishSchool;

/// <summary>
/// On the player fish: steers it by the joystick, keeps the school (the player and up to six followers)
/// by kind, merges three of a kind and places the followers in two rows of three behind the player.
/// </summary>
public sealed class PlayerTesmir : Behaviour
{
    /// <summary>The school stays inside the walls even when steered into them again after a stop.</summary>
    public const float SeaLimit = 18.9f;

    /// <summary>
    /// Holds a school member inside the walls. The fish are moved by their transforms, which the walls do not
    /// stop, and a wall stops the school only until the next drag.
    /// </summary>
    public static void KeepInSea(Transform transform)
    {
        var p = transform.Position;
        if (MathF.Abs(p.X) > SeaLimit || MathF.Abs(p.Y) > SeaLimit)
        {
            transform.Position = new Vector3(Math.Clamp(p.X, -SeaLimit, SeaLimit), Math.Clamp(p.Y, -SeaLimit, SeaLimit), 0f);
        }
    }

    private static readonly (float X, float Y)[] Slots =
    [
        (-1f, -0.6f), (0f, -0.6f), (1f, -0.6f),
        (-1f, -1.4f), (0f, -1.4f), (1f, -1.4f),
    ];

    public float speed = 1.5f;
    public float angle;
    public FishType fishType;
    public SceneObject? CM;
    public Vector3 targetPosition;
    public Vector3 newPos = new(0f, 20f, 0f);
    public Body2D? rg;
    public float off;
    public List<SceneObject> children = new();
    public List<SceneObject> one = new();
    public List<SceneObject> two = new();
    public List<SceneObject> three = new();
    public List<SceneObject> four = new();
    public List<SceneObject> five = new();
    public List<SceneObject> six = new();
    public List<SceneObject> seven = new();
    public List<SceneObject> eight = new();
    public List<SceneObject> nine = new();
    public List<SceneObject> ten = new();
    public List<SceneObject> ele = new();
    public List<SceneObject> twe = new();
    public List<SceneObject> thirteen = new();
    public List<SceneObject> fourteen = new();
    public List<SceneObject> fifteen = new();
    public List<SceneObject> sixteen = new();
    public List<SceneObject> seventeen = new();
    public List<SceneObject> eightteen = new();
    public List<SceneObject> nineteen = new();

    [NonSerialized]
    private List<SceneObject>[] _byKind = [];

    [NonSerialized]
    private int[] _sortValues = new int[8];

    [NonSerialized]
    private bool[] _placed = new bool[8];

    /// <summary>The school list of kinds 0 to 18.</summary>
    public List<SceneObject> ListOf(FishType kind) => _byKind[(int)kind];

    public void JustChildren(SceneObject fish)
    {
        children.Add(fish);
        var kind = KindOf(fish);
        if (kind is >= FishType.One and <= FishType.Nineteen)
        {
            var list = _byKind[(int)kind];
            list.Add(fish);
            NewHighFish(list, kind);
        }
    }

    public void NewHighFish(List<SceneObject> list, FishType type)
    {
        if (list.Count < 3)
        {
            return;
        }

        var becomesPlayer = KindOf(SceneObject) < type + 1;
        for (var i = 0; i < list.Count; i++)
        {
            var fish = list[i];
            children.Remove(fish);
            fish.Destroy();
        }

        list.Clear();
        var app = GameAppTesmir._instance;
        if (app is null || !app.IsAlive)
        {
            return;
        }

        var p = Transform.Position;
        app.CombineNewHighFish(type, new Vector2(p.X, p.Y), becomesPlayer, Transform, new Vector2(newPos.X, newPos.Y));
    }

    public void RemoveAtList()
    {
        if (children.Count < 8 || !SceneObject.IsAliveAndNotDestroying)
        {
            return;
        }

        // The newest follower of the smallest kind goes; the player itself never does.
        for (var k = 0; k < _byKind.Length; k++)
        {
            var list = _byKind[k];
            for (var i = list.Count - 1; i >= 0; i--)
            {
                var fish = list[i];
                if (fish.CompareTag("Player"))
                {
                    continue;
                }

                list.RemoveAt(i);
                children.Remove(fish);
                fish.Destroy();
                return;
            }
        }
    }

    public void RemoveChildren(SceneObject fish)
    {
        children.Remove(fish);
        var kind = KindOf(fish);
        if (kind is >= FishType.One and <= FishType.Nineteen)
        {
            _byKind[(int)kind].Remove(fish);
        }
    }

    public void PositionSort()
    {
        if (!SceneObject.IsAliveAndNotDestroying)
        {
            return;
        }

        var count = children.Count;
        if (_sortValues.Length < count)
        {
            _sortValues = new int[count * 2];
            _placed = new bool[count * 2];
        }

        for (var i = 0; i < count; i++)
        {
            var entry = children[i];
            if (!entry.IsAlive)
            {
                return;
            }

            _placed[i] = false;
            _sortValues[i] = entry.CompareTag("Player") ? -1 : (int)(entry.GetComponent<FishTesmir>()?.fishType ?? FishType.One);
        }

        Array.Sort(_sortValues, 0, count);
        var p = Transform.Position;
        var s = off;
        var random = World!.Random;
        var slot = 0;
        for (var v = count - 1; v >= 1 && slot < Slots.Length; v--)
        {
            var value = _sortValues[v];
            if (value == -1)
            {
                continue;
            }

            for (var i = 0; i < count; i++)
            {
                var entry = children[i];
                if (_placed[i] || entry.CompareTag("Player") || (int)(entry.GetComponent<FishTesmir>()?.fishType ?? FishType.One) != value)
                {
                    continue;
                }

                var r = random.Range(-0.2f, 0.2f);
                var (sx, sy) = Slots[slot++];
                var x = p.X + (sx * (0.5f + s)) + r;
                var y = p.Y + sy - s + r;
                entry.Transform.Position = new Vector3(x, y, 0f);
                _placed[i] = true;
                break;
            }
        }
    }

    protected override void Created()
    {
        _byKind =
        [
            one, two, three, four, five, six, seven, eight, nine, ten,
            ele, twe, thirteen, fourteen, fifteen, sixteen, seventeen, eightteen, nineteen,
        ];
        off = 0f;
    }

    protected override void Started()
    {
        CM = World!.Find("CM");
        if (CM?.GetComponent<FollowCamera>() is { } follow)
        {
            follow.Target = Transform;
        }

        rg = GetComponent<Body2D>();
        if (rg is not null)
        {
            rg.Continuous = true;
        }

        SceneObject.Tag = "Player";
        JustChildren(SceneObject);
        PositionSort();
        if (Transform.ChildCount > 0)
        {
            Transform.GetChild(0).SceneObject.SetActive(true);
        }
    }

    protected override void Tick()
    {
        var kind = KindOf(SceneObject);
        if (off == 0f && kind >= FishType.Eleven)
        {
            off = 0.6f;
            PositionSort();
        }

        if (off == 0.6f && kind >= FishType.Fifteen)
        {
            off = 1f;
            PositionSort();
        }

        var world = World!;
        var input = world.Input;
        var joystick = VirtualJoystickTesmir._instance;
        if (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Moved && joystick is { inDrag: true })
        {
            Steer(joystick.ThumbOffset);
        }

        FishTesmir.MoveTowards(Transform, newPos, speed * world.Time.DeltaTime);
        KeepInSea(Transform);

        if (children.Count > 7)
        {
            RemoveAtList();
        }
    }

    /// <summary>Heads the way the thumb points and swims far that way.</summary>
    /// <remarks>
    /// The thumb's offset is taken as the direction itself. Read as a point of the sea (the direction from
    /// the fish to it), the heading would drift with the fish's place: near (10, 10) a thumb pushed right
    /// would swim down and to the right, and near a wall the stick would stop meaning what it shows.
    /// </remarks>
    public void Steer(Vector2 thumb)
    {
        speed = 1.5f;
        targetPosition = new Vector3(thumb, 0f);
        if (thumb == Vector2.Zero)
        {
            return;
        }

        angle = (MathF.Atan2(thumb.Y, thumb.X) * (180f / MathF.PI)) - 90f;
        Transform.EulerAngles = new Vector3(0f, 0f, angle);
        var p = Transform.Position;
        var direction = Vector2.Normalize(thumb);
        newPos = new Vector3(p.X + (40f * direction.X), p.Y + (40f * direction.Y), 0f);
    }

    protected override void ContactBegan(in Contact2D contact)
    {
        var other = contact.Other;
        if (other.CompareTag("Wall"))
        {
            speed = 0f;
        }

        fishType = KindOf(SceneObject);

        // A bitten player is on its way out; it takes in nothing more and is not bitten twice.
        if (!SceneObject.IsAliveAndNotDestroying || !other.CompareTag("Fish") || other.Transform.Parent is not null
            || children.Contains(other) || !other.IsAliveAndNotDestroying || other.GetComponent<FishTesmir>() is not { IsFree: true } fish)
        {
            return;
        }

        var app = GameAppTesmir._instance;
        if (app is null || !app.IsAlive)
        {
            return;
        }

        if (fish.fishType > fishType)
        {
            var a = Transform.Position;
            var b = other.Transform.Position;
            app.CombineNewLowFish(fishType, new Vector2((a.X + b.X) / 2f, (a.Y + b.Y) / 2f), Transform, newPos);
            SceneObject.Destroy();
            return;
        }

        app.fishCount--;
        other.Transform.EulerAngles = new Vector3(0f, 0f, angle);
        fish.isFollow = true;
        JustChildren(other);
        RemoveAtList();
        PositionSort();
    }

    private static FishType KindOf(SceneObject fish) => fish.GetComponent<FishTesmir>()?.fishType ?? FishType.One;
}

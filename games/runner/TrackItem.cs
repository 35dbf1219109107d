/*
 * Sets an item up from its table row and then moves it frame by frame. Started copies the row
 * found by id into the fields, so id must be set before it runs, and adds a body for moving items
 * and a collider where none exists. Tick shuttles a moving item between two X positions, with
 * change asking for the next target; arrival and wall contact both raise it. Contact with the
 * runner marks a coin with isUp, and Tick then lifts and destroys it.
 */
using System.Globalization;
using System.Numerics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Runner;

/// <summary>An item on the track: reads its row, shows its label, shuttles sideways or rises away as a touched coin.</summary>
public sealed class TrackItem : Behaviour
{
    public int id;
    public float HP;
    public int leftAndRight;
    public string sign = string.Empty;
    public float speed = 1f;
    /// <summary>
    /// Like right, an offset from the starting X and not a position: from X 2, a left of -3 gives a
    /// target at -1.
    /// </summary>
    public float left;
    public float right;
    public bool move;
    public bool change;
    public bool isUpAndDown;
    public bool isUp;
    public Vector3 oldPos;
    public Vector3 target;
    public Body3D? rg;
    public cfg.item.Item? item;

    protected override void Started()
    {
        isUp = false;
        change = true;
        isUpAndDown = false;
        speed = 1f;
        target = Vector3.Zero;
        oldPos = Transform.Position;
        item = GameAppBrimlo.Instance!.table!.TbItem.Get(id);
        move = item.Move;
        speed = item.Speed;
        HP = item.HP;
        sign = item.Sign;
        leftAndRight = item.Turn;
        left = item.Left;
        right = item.Right;
        if (item.Type is (int)ItemType.Coin or (int)ItemType.Prop)
        {
            isUpAndDown = true;
        }

        if (move)
        {
            rg = GetComponent<Body3D>() ?? SceneObject.AddComponent<Body3D>();
            rg.Continuous = true;
            rg.Constraints = BodyConstraints3D.FreezeRotation | BodyConstraints3D.FreezePositionY | BodyConstraints3D.FreezePositionZ;
        }

        if (GetComponent<Collider3D>() is null)
        {
            SceneObject.AddComponent<BoxCollider3D>();
        }

        if (HP > 0 && Transform.FindChild("itemhp")?.SceneObject.GetComponent<TextMesh>() is { } label)
        {
            if (sign == "*")
            {
                // Only the label's sign changes, "*" with 2 showing as "x2"; the runner takes its
                // sign from the table row.
                sign = "x";
            }

            label.Text = sign + HP.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Tick()
    {
        var p = Transform.Position;
        if (move && !change && MathF.Abs(p.X - target.X) < 0.2f)
        {
            change = true;
        }

        if (isUp)
        {
            var body = GetComponent<Body3D>() ?? SceneObject.AddComponent<Body3D>();
            body.UseGravity = false;
            body.AddForce(new Vector3(0f, 50f, 0f));
            SceneObject.Destroy(0.2f);
        }

        if (move)
        {
            if (change)
            {
                var d = leftAndRight;
                // 1 heads for the left end and -1 for the right, and this flip makes them
                // alternate. Moving rows need a Turn of 1 or -1, since other values choose no
                // target.
                leftAndRight = -d;
                if (d == 1)
                {
                    target = new Vector3(oldPos.X + left, p.Y, p.Z);
                }
                else if (d == -1)
                {
                    target = new Vector3(oldPos.X + right, p.Y, p.Z);
                }

                change = false;
            }

            Transform.Position = MoveTowards(p, target, speed * World!.Time.DeltaTime);
        }
    }

    protected override void ContactBegan3D(in Contact3D contact) => Touched(contact.Other);

    protected override void TriggerEntered3D(Collider3D other) => Touched(other.SceneObject);

    private void Touched(SceneObject other)
    {
        if (move && !change && other.CompareTag("Wall"))
        {
            change = true;
        }

        if (item is { Type: (int)ItemType.Coin } && other.CompareTag("Player"))
        {
            isUp = true;
        }
    }

    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        // The step ends exactly on the target instead of passing it: with a maxStep of 3, going
        // from 0 to 10 gives 3, and from 9 to 10 gives 10. The length test keeps a near-zero
        // distance out of the division.
        var d = to - from;
        var length = d.Length();
        return length <= maxStep || length < 1e-6f ? to : from + (d / length * maxStep);
    }
}

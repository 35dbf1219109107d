using Platform.Scene;

namespace HotFix_Zantor;

/// <summary>
/// The body of a tower piece (templates carry it): a piece that falls drops onto the piece below it in
/// its tower and rests on that piece's top, so the floors above a removed floor come down onto the one
/// under it, and a floor that grows out of nothing stands on the floor below while it grows. Pieces of
/// one tower share an x; every piece stands under "FightObject". Tops and bottoms scale with the piece.
/// </summary>
public sealed class TowerPiece : Behaviour
{
    public const float Gravity = 9.8f;

    private const float SameTower = 0.3f;
    private const float Slack = 1e-4f;

    private float _speed;

    /// <summary>From the piece's position down to where it rests, in local units.</summary>
    public float bottom = 0.65f;

    /// <summary>From the piece's position up to where the piece above rests, in local units.</summary>
    public float top = 0.65f;

    /// <summary>Bases stand where they are built; a top piece moved by code does not fall either.</summary>
    public bool falls = true;

    /// <summary>Where the piece's top is now.</summary>
    public float TopY => Transform.Position.Y + (top * Transform.LocalScale.Y);

    protected override void Tick()
    {
        if (!falls || Support() is not { } support)
        {
            return;
        }

        var position = Transform.Position;
        var rest = support + (bottom * Transform.LocalScale.Y);
        if (position.Y < rest - Slack)
        {
            // Growing into the piece below: it stands on it instead.
            _speed = 0f;
            position.Y = rest;
            Transform.Position = position;
        }
        else if (position.Y > rest + Slack)
        {
            var dt = World!.Time.DeltaTime;
            _speed += Gravity * dt;
            position.Y = MathF.Max(rest, position.Y - (_speed * dt));
            if (position.Y <= rest)
            {
                _speed = 0f;
            }

            Transform.Position = position;
        }
        else
        {
            _speed = 0f;
        }
    }

    // The highest top among the pieces of this tower whose position is below this one's.
    private float? Support()
    {
        if (Transform.Parent is not { } parent)
        {
            return null;
        }

        var at = Transform.Position;
        float? best = null;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var other = parent.GetChild(i).SceneObject;
            if (other == SceneObject || !other.IsAliveAndNotDestroying || other.GetComponent<TowerPiece>() is not { } piece)
            {
                continue;
            }

            var p = other.Transform.Position;
            if (MathF.Abs(p.X - at.X) < SameTower && p.Y < at.Y && (best is null || piece.TopY > best))
            {
                best = piece.TopY;
            }
        }

        return best;
    }
}

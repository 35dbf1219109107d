/*
 * Shows the damage of a hit as a short-lived scene text. Create takes an object from the pool
 * under the battle root and calls Setup, which puts back what Tick wears down: scale, rise vector,
 * colour and timer. Tick then moves and fades the text and returns the object to the pool, so a
 * caller of Create has nothing to release.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Shared;

namespace HotFix_NerrowThird;

/// <summary>
/// A floating damage number: it rises and grows for a moment, then drifts down to the right, shrinks and
/// fades. Numbers come from the pool and go back to it once faded, so a battle's hits make no garbage.
/// </summary>
public sealed class PopupText : Behaviour
{
    public const float DisappearTimeMax = 0.2f;

    public static readonly Color NormalColor = Color.FromBytes(0xFF, 0xE0, 0x66);
    public static readonly Color CriticalColor = Color.FromBytes(0xFF, 0x4D, 0x3A);

    public SceneText? textMesh;

    public Color _textColor;

    public float moveUpSpeed = 2f;

    public Vector3 moveUpVector = new(0, 1, 0);

    public Vector3 moveDownVector = new(-0.7f, 1, 0);

    public float disapperSpeed = 3f;

    public float _disappearTimer;

    public Color normalColor = NormalColor;

    public Color criticalHitColor = CriticalColor;

    /// <summary>
    /// Returns null when no battle root is alive or the template cannot be loaded, so a hit may go
    /// without a number.
    /// </summary>
    public static PopupText? Create(Vector3 position, int damageAmount, bool isCriticalHit)
    {
        var fight = GameAppThird.Instance?.FightObject;
        if (fight is not { IsAlive: true } || ResoureMgrThird.Instance.Load(ResourceType.UI, "PopupText") is not { } template)
        {
            return null;
        }

        var obj = PoolManager.Instance.Spawn(template, fight.Transform, position, Quaternion.Identity);
        var popup = obj.GetComponent<PopupText>() ?? obj.AddComponent<PopupText>();
        popup.Setup(damageAmount, isCriticalHit);
        return popup;
    }

    public void Setup(int damageAmount, bool isCriticalHit)
    {
        textMesh ??= GetComponent<SceneText>();
        // Tick lengthens this vector in every rising frame; without the reset a reused number
        // would start faster than a new one.
        moveUpVector = new Vector3(0, 1, 0);
        Transform.LocalScale = Vector3.One;
        _textColor = isCriticalHit ? criticalHitColor : normalColor;
        if (textMesh is not null)
        {
            textMesh.Text = NumberText.Of(damageAmount);
            textMesh.Size = isCriticalHit ? 0.4f : 0.3f;
            textMesh.Color = _textColor;
        }

        _disappearTimer = DisappearTimeMax;
    }

    protected override void Tick()
    {
        var dt = World!.Time.DeltaTime;
        // Of the 0.2 s on the timer, about the first 0.1 s rises and the rest falls.
        if (_disappearTimer > DisappearTimeMax * 0.5f)
        {
            Transform.Position += moveUpVector * dt;
            moveUpVector += moveUpVector * (dt * moveUpSpeed);
            Transform.LocalScale += Vector3.One * dt;
        }
        else
        {
            // Subtracting (-0.7, 1, 0) moves the text 0.7 right and 1 down per second, and this
            // goes on through the fade.
            Transform.Position -= moveDownVector * dt;
            Transform.LocalScale -= Vector3.One * dt;
        }

        _disappearTimer -= dt;
        // From alpha 1 at speed 3 the fade takes about 0.33 s, so a number lives about 0.53 s in
        // all.
        if (_disappearTimer < 0f)
        {
            _textColor = _textColor.WithAlpha(_textColor.A - (disapperSpeed * dt));
            if (textMesh is not null)
            {
                textMesh.Color = _textColor;
            }

            if (_textColor.A < 0f)
            {
                PoolManager.Instance.UnSpawn(SceneObject);
            }
        }
    }
}

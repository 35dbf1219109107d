using Platform.Assets;
using Platform.Physics;
using Platform.Scene;

namespace HotFix_Valdrin.Legacy;

/// <summary>An older pickup box: touching the hero gives its kind's effect (only the life refill does anything) and the box goes.</summary>
public sealed class box_game : Behaviour
{
    public Box_gametype boxtype;
    public AudioClip? music;

    public enum Box_gametype
    {
        addbuttle = 0,
        addbuttleMax = 1,
        addexperience = 2,
        addmoney = 3,
        Doubleexperience = 4,
    }

    protected override void TriggerEntered(Collider2D other)
    {
        if (!other.SceneObject.CompareTag("player"))
        {
            return;
        }

        // The hero's own copy of its life: it takes the run state's value again on its next frame.
        if (boxtype == Box_gametype.addbuttleMax && PlayerShoot.Of(other) is { } hero)
        {
            hero.Playerlife = MathF.Min(hero.Playerlife + 10, hero.playermaxlife);
        }

        SceneObject.Destroy();
    }
}

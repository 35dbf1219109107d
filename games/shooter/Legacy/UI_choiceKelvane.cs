/*
 * A pick plays the plane's own sound, finds the choice screen from the top of the hierarchy and
 * records the plane in Player_Gameclass.
 */
using System.Globalization;
using Platform.Scene;

namespace HotFix_Valdrin.Legacy;

/// <summary>A plane pick button of the plane choice screen.</summary>
public sealed class UI_choiceKelvane : Behaviour
{
    public int plaermount = 1;

    public void choiceplayerf()
    {
        var world = World!;
        LegacySound.Play(world, LegacySound.PlanePrefix + plaermount.ToString(CultureInfo.InvariantCulture), Transform.Position);
        var root = Transform;
        while (root.Parent is { } up)
        {
            root = up;
        }

        // Runs before this button hides itself; afterwards it could show it again.
        root.SceneObject.GetComponentInChildren<UI_ChiocePlaneKelvane>()?.ShowAll();
        Player_Gameclass.playerleading = plaermount;
        SceneObject.SetActive(false);
    }
}

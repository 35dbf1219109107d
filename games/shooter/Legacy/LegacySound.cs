using System.Numerics;
using Platform;

namespace HotFix_Valdrin.Legacy;

/// <summary>The older screens' sounds: a template of the built-in resources cloned where it plays and gone once it has played.</summary>
public static class LegacySound
{
    public const string Button = "UIvoice/UIananniu";
    public const string StartGame = "UIvoice/UIstartgam";
    public const string Loading = "UIvoice/UIlaoding";
    public const string PlanePrefix = "UIvoice/UIplayer";
    public const string Upgrade = "UIvoice/UIye";

    private const float Lifetime = 2f;

    /// <summary>Clones the sound object; a missing resource is logged and nothing plays.</summary>
    public static void Play(World world, string path, Vector3 position = default)
    {
        var template = world.Resources.LoadTemplate(path);
        if (template is null)
        {
            world.Log.Warning("No built-in sound '" + path + "'.");
            return;
        }

        world.Instantiate(template, position, Quaternion.Identity).Destroy(Lifetime);
    }
}

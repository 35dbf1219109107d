/*
 * Fixed names and keys that the game uses for its bundle, its pages, the elements on them and its
 * stored best time, kept in one place so that lookups share one spelling. The fish, leaf and
 * effect lists are built by Numbered when the class is initialised.
 */
namespace FishSchool;

/// <summary>Every name the game looks up in its bundle and in the scene it builds from it.</summary>
public static class TesmirNames
{
    public const string Bundle = "vellowmereab";
    public const string Package = "Package1";
    public const string IndexPage = "IndexPage";
    public const string SuccessPage = "Success";
    public const string FailPage = "Fail";
    public const string BestTimeKey = "Tesmir_BestTime";

    public static readonly string[] SceneTemplates = ["Sea", "CanvasTesmir", "JoystickCamera"];

    public static readonly string[] SoundObjects = ["UpgradeAudio", "FailAudio", "BGAudio", "SuccessAudio", "DownAudio"];

    public static readonly string[] IndexTexts = ["CurrentTime", "BestTime", "Integral"];

    public static readonly string[] SuccessElements = ["n14", "n15", "btn", "integral", "useTime"];

    public static readonly string[] FailElements = ["n7", "n6", "btn"];

    /// <summary>
    /// Gives fish0 to fish19: the last argument is how many names to make, not the last number.
    /// </summary>
    public static readonly string[] FishTemplates = Numbered("fish", 0, 20);

    public static readonly string[] LeafTemplates = Numbered("Leaf", 0, 4);

    /// <summary>
    /// Numbering starts at 1 here, so index 0 holds eff1 and index 8 holds eff9.
    /// </summary>
    public static readonly string[] EffectTemplates = Numbered("eff", 1, 9);

    private static string[] Numbered(string prefix, int first, int count)
    {
        var names = new string[count];
        for (var i = 0; i < count; i++)
        {
            names[i] = prefix + (first + i).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return names;
    }
}

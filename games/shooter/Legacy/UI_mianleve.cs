/*
 * A press either schedules StartLevel, which fills the run state in Player_Gameclass before
 * loading the fight scene, or shows the map's loading cover. ananniu blocks further presses until
 * the scheduled StartLevel or Ready sets it again.
 */
using System.Globalization;
using Platform.Scene;

namespace HotFix_Valdrin.Legacy;

/// <summary>A level button of the older level map: levels below 100 open the older fight scene, the others show the loading cover.</summary>
public sealed class UI_mianleve : Behaviour
{
    public const int LastPlayable = 100;

    public int whichlevel = 1;
    public bool ananniu = true;

    public void tipbutton()
    {
        var world = World!;
        LegacySound.Play(world, LegacySound.Button, Transform.Position);
        world.Log.Info(whichlevel.ToString(CultureInfo.InvariantCulture));
        // Checked after the sound and the log, so a blocked press is still heard.
        if (!ananniu)
        {
            return;
        }

        ananniu = false;
        // Level 99 starts a fight; level 100 gets the cover.
        if (whichlevel < LastPlayable)
        {
            CallLater(nameof(StartLevel), 1f);
        }
        else
        {
            FindMap()?.ShowLoading();
            // Matches the three seconds ShowLoading keeps its cover up.
            CallLater(nameof(Ready), 3f);
        }
    }

    public void StartLevel()
    {
        ananniu = true;
        Player_Gameclass.playerDUNmount = 2;
        Player_Gameclass.playerPower = 2;
        Player_Gameclass.gamelevel = whichlevel;
        World!.Scenes.Load("FightSence");
    }

    public void Ready() => ananniu = true;

    private UI_main? FindMap()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<UI_main>() is { } map)
            {
                return map;
            }
        }

        // Reached when no ancestor carries the map; a null answer only skips the cover.
        return World!.Scenes.Root?.GetComponentInChildren<UI_main>();
    }
}

/*
 * On start the map covers every level, then uncovers as many as Player_Gameclass.levelpassmount
 * held at that moment. Leaving waits a second after the button sound, with ananniu blocking
 * further presses until GoBack runs. Level buttons call ShowLoading for levels they do not open.
 */
using Platform.Scene;

namespace HotFix_Valdrin.Legacy;

/// <summary>The older level map: one cover per level, lifted from the first levels the run state says are open.</summary>
public sealed class UI_main : Behaviour
{
    public SceneObject?[] gamelevelUI = [];
    public SceneObject? UIloading;
    public int levelpassmount;
    public bool ananniu = true;

    protected override void Started()
    {
        levelpassmount = Player_Gameclass.levelpassmount;
        for (var i = 0; i < gamelevelUI.Length; i++)
        {
            gamelevelUI[i]?.SetActive(true);
        }

        // Stops at the shorter of the two: 20 open levels and 12 covers lift 12, and a count of 0
        // lifts none.
        for (var i = 0; i < levelpassmount && i < gamelevelUI.Length; i++)
        {
            gamelevelUI[i]?.SetActive(false);
        }
    }

    public void powerdownReturn()
    {
        if (!ananniu)
        {
            return;
        }

        LegacySound.Play(World!, LegacySound.Button, Transform.Position);
        ananniu = false;
        CallLater(nameof(GoBack), 1f);
    }

    public void GoBack()
    {
        ananniu = true;
        World!.Scenes.Load("ChiocePlane");
    }

    public void ShowLoading()
    {
        UIloading?.SetActive(true);
        CallLater(nameof(HideLoading), 3f);
    }

    public void HideLoading() => UIloading?.SetActive(false);
}

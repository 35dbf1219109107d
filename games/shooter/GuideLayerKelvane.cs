/*
 * Opens the screen of one guide step and fills its text from the guide table. The constructor does
 * this work in one go; afterwards the owner can ask IsOpen and call Close.
 */
using Platform.Timing;
using Platform.Ui;

namespace HotFix_Valdrin;

/// <summary>One step of the first-time guide: an overlay that lets taps through; step 3 stores the guide as done.</summary>
public sealed class GuideLayerKelvane
{
    public const int GuideId = 1001;

    public GuideLayerKelvane(int step)
    {
        guideIndex = step;
        task_id = GuideId;
        guide = DataManager.Instance.tables.Guide;
        var rows = guide.DataList;
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].GuideId == task_id && rows[i].Step == step)
            {
                // The loop runs on after a match, so the last matching row wins; with no match
                // guideConfig stays null and the text is not set.
                guideConfig = rows[i];
            }
        }

        var screen = ScreenPanel.Build(ShooterScreens.Guide(step));
        checkPop = screen;
        panel = screen?.panel;
        if (guideConfig is not null)
        {
            UiBind.SetText(panel, "content", UiBind.Unescape(guideConfig.Desc));
        }

        // Stored while step 3 is being constructed, without waiting for the player to close it.
        if (step == 3)
        {
            PlayerData.Instance.SaveGuide(1).Forget(Platform.World.Current?.Log);
        }
    }

    public int guideIndex { get; }

    public int task_id { get; }

    public cfg.data.Guide guide { get; }

    public cfg.data.GuideConfig? guideConfig { get; }

    public ScreenPanel? checkPop { get; }

    public UiComponent? panel { get; }

    /// <summary>
    /// A screen that could not be built counts as closed.
    /// </summary>
    public bool IsOpen => checkPop?.IsOpen ?? false;

    /// <summary>Closing one that is already gone does nothing.</summary>
    public void Close()
    {
        if (checkPop is { IsOpen: true } open)
        {
            open.Close();
        }
    }
}

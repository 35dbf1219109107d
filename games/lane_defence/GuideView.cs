/*
 * Shows one guide step: the constructor builds the view at once, and GuideViewMgr closes the
 * former view before it creates the next. The flag picks both the anchor on the board and the
 * panel.
 */
using System.Text.RegularExpressions;
using Platform.Scene;
using Platform.Ui;

namespace HotFix_NerrowThird;

/// <summary>One step of the first-play guide: a text panel at "guide1" or the hand at "guide2".</summary>
public sealed class GuideView
{
    public SceneObject? checkPop;

    public UiPanel? panel;

    public bool show;

    public int taskId;

    public GuideView(int id, bool flag)
    {
        taskId = id;
        show = flag;
        InitUI();
    }

    public void InitUI()
    {
        var world = Platform.World.Current ?? throw new InvalidOperationException("No current world.");
        var board = InitGameUI.Instance;
        checkPop = world.CreateObject("GuideView", world.Find("UIObject")?.Transform);
        var anchor = show ? board?.guide1 : board?.guide2;
        // Without a board or an anchor the view stays where it was created.
        if (anchor is not null)
        {
            checkPop.Transform.Position = anchor.Transform.Position;
        }

        panel = PanelThird.Add(checkPop, show ? "GuideView" : "Hand", 6, followObject: true);
        var steps = DataManagerThird.Instance.tables.GuideThird.Get(1).Stage;
        if (PanelThird.Child<UiText>(panel, "content") is { } content)
        {
            // Step ids start at 1, so step 1 reads steps[0]. Unescape turns a backslash followed
            // by n in the table text into a real line break.
            content.Text = Regex.Unescape(steps[taskId - 1].Desc);
        }

        if (panel?.Component?.GetChild("n1") is { } close)
        {
            close.Clicked += Close;
        }
    }

    public void Close()
    {
        if (checkPop is { IsAlive: true })
        {
            checkPop.Destroy();
        }
    }
}

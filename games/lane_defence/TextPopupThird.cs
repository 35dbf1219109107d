using Platform.Scene;
using Platform.Ui;

namespace HotFix_NerrowThird;

/// <summary>
/// A toast: its own object "TextPopup", drifting up for half a second of game time. It hangs under
/// "UIObject", so a toast still showing when the game is left goes with the game.
/// </summary>
public sealed class TextPopupThird
{
    public SceneObject? checkPop;

    public UiPanel? panel;

    public string content;

    public TextPopupThird(string content)
    {
        this.content = content;
        var world = Platform.World.Current ?? throw new InvalidOperationException("No current world.");
        checkPop = world.CreateObject("TextPopup", GameAppThird.Instance?.UIObject is { IsAlive: true } ui ? ui.Transform : null);
        checkPop.AddComponent<TimeDelectThird>();
        panel = PanelThird.Add(checkPop, "TextPopup", 7, followObject: true);
        if (PanelThird.Child<UiText>(panel, "content") is { } text)
        {
            text.Text = content;
        }
    }

    public void Delect()
    {
        if (checkPop is { IsAlive: true })
        {
            checkPop.Destroy();
        }
    }
}

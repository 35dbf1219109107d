using Platform.Ui;
using Shared;

namespace HotFix_Valdrin;

/// <summary>A short toast at the scene root that drifts up and goes half a second of game time after it starts.</summary>
public sealed class TextPopupKelvane
{
    public TextPopupKelvane(string text)
    {
        content = text;
        checkPop = ScreenPanel.Build(ShooterScreens.TextPopup);
        checkPop?.checkPop.AddComponent<TimeDelect>();

        // The panel sits on its object, so it rises with it.
        if (checkPop?.checkPop.GetComponent<UiPanel>() is { } panel)
        {
            panel.FollowObject = true;
        }

        UiBind.SetText(checkPop?.panel, "content", text);
    }

    public string content { get; }

    public ScreenPanel? checkPop { get; }

    public void Delect() => checkPop?.Close();
}

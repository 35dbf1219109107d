using Platform.Ui;

namespace HotFix_Valdrin;

/// <summary>A short toast at the top of every screen; it goes after a second and a half of game time.</summary>
public sealed class TextPopupKelvane
{
    public TextPopupKelvane(string text)
    {
        checkPop = ScreenPanel.Build(ShooterScreens.TextPopup);
        if (checkPop?.Child<UiText>("text") is { } label)
        {
            label.Text = text;
        }

        checkPop?.checkPop.Destroy(1.5f);
    }

    public ScreenPanel? checkPop { get; }
}

using Platform;
using Platform.Scene;
using Platform.Ui;
using Shared;

namespace HotFix_Zantor;

/// <summary>A toast from the shared "BaseSkins" package, which game 6 does not add; nothing opens it.</summary>
public sealed class TextPopupHero
{
    public SceneObject? checkPop;

    public UiComponent? panel;

    public string content;

    public TextPopupHero(string content)
    {
        this.content = content;
        InitUI();
    }

    public void InitUI()
    {
        checkPop = World.Current!.CreateObject("TextPopup");
        panel = SixthPanels.Screen(checkPop, "BaseSkins", "TextPopup", 7);
        checkPop.AddComponent<TimeDelect>();
        if (panel?.GetChild("content") is UiText text)
        {
            text.Text = content;
        }
    }

    public void Delect() => checkPop?.Destroy();
}

using Platform.Ui;

namespace HotFix_Valdrin;

/// <summary>A resident text at the scene root: it stays until tapped anywhere.</summary>
public sealed class TextDes
{
    public TextDes(string text)
    {
        content = text;
        checkPop = ScreenPanel.Build(ShooterScreens.TextDes);
        UiBind.SetText(checkPop?.panel, "content", UiBind.Unescape(text));
        UiBind.Wire(checkPop?.panel, Delect);
    }

    public string content { get; }

    public ScreenPanel? checkPop { get; }

    public void Delect() => checkPop?.Close();
}

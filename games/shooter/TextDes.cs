using Platform.Ui;

namespace HotFix_Valdrin;

/// <summary>A resident text panel, closed by its "closeButton".</summary>
public sealed class TextDes
{
    public TextDes(string text)
    {
        checkPop = ScreenPanel.Build(ShooterScreens.TextDes);
        if (checkPop?.Child<UiText>("text") is { } label)
        {
            label.Text = text;
        }

        if (checkPop?.Child<UiElement>("closeButton") is { } close)
        {
            close.Clicked += () => checkPop.Close();
        }
    }

    public ScreenPanel? checkPop { get; }
}

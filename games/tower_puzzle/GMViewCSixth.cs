/*
 * Lets a tester jump to a level by typing its number. Started builds the panel, hides the input
 * group and wires two buttons: gmButton toggles the group through OpenView, and startgame runs
 * StartGame, which stores the number and has GameAppSixth reset the play. Without a panel nothing
 * is wired.
 */
using System.Globalization;
using Platform.Scene;
using Platform.Ui;

namespace HotFix_Zantor;

/// <summary>The debug panel: stores any level number and restarts the play. No shipped template carries it.</summary>
public sealed class GMViewCSixth : Behaviour
{
    public UiComponent? panel;

    /// <summary>
    /// Whether the input group is showing; OpenView flips it and passes it to Show.
    /// </summary>
    public bool openFlag;

    public UiElement? gmView;

    public UiTextInput? inputText;

    public SceneObject? checkPop;

    private UiElement? _startGame;

    protected override void Started()
    {
        panel = SixthPanels.Screen(SceneObject, "GMViewCSix", 6);
        if (panel is null)
        {
            return;
        }

        openFlag = false;
        gmView = panel.GetChild("gmView");
        inputText = panel.GetChild("input") as UiTextInput;
        _startGame = panel.GetChild("startgame");
        Show(false);
        if (panel.GetChild("gmButton") is { } gm)
        {
            gm.Clicked += OpenView;
        }

        if (_startGame is not null)
        {
            _startGame.Clicked += StartGame;
        }
    }

    public void OpenView()
    {
        openFlag = !openFlag;
        Show(openFlag);
    }

    public void StartGame()
    {
        if (inputText is null || inputText.Text.Length == 0)
        {
            return;
        }

        // Only digits with an optional leading sign pass: "12" and "-3" do, while "3.5" or " 3"
        // empty the field and leave the play as it is.
        if (int.TryParse(inputText.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var level))
        {
            // Stored before the reset, because the reset starts whichever level is stored.
            PlayerDataSixth.Instance.SaveLevel(level);
            GameAppSixth.Instance?.LevelReset();
        }
        else
        {
            inputText.Text = string.Empty;
        }
    }

    // The group's members are the input and its button, so they show and hide with it.
    private void Show(bool shown)
    {
        if (gmView is not null)
        {
            gmView.Visible = shown;
        }

        if (inputText is not null)
        {
            inputText.Visible = shown;
        }

        if (_startGame is not null)
        {
            _startGame.Visible = shown;
        }
    }
}

using System.Globalization;
using Platform.Scene;
using Platform.Timing;
using Platform.Ui;

namespace HotFix_NerrowThird;

/// <summary>
/// Game 2's debug panel: "lv N" plays level N at once, "coin N" adds N coins. A command whose number does
/// not parse changes nothing. Nothing in the game places it; a template or a test may.
/// </summary>
public sealed class GMViewSixth : Behaviour
{
    public UiPanel? panel;

    public bool openFlag;

    public UiElement? gmView;

    public UiTextInput? inputText;

    protected override void Started()
    {
        panel = PanelThird.Add(SceneObject, "GMViewSixth", 6);
        var view = panel?.Component;
        if (view is null)
        {
            return;
        }

        gmView = view.GetChild("gmView");
        inputText = view.GetChild("input") as UiTextInput;
        SetOpen(false);
        if (view.GetChild("gmButton") is { } toggle)
        {
            toggle.Clicked += OpenView;
        }

        if (view.GetChild("startgame") is { } start)
        {
            start.Clicked += () => StartGame().Forget(World?.Log);
        }
    }

    public void OpenView() => SetOpen(!openFlag);

    public void ResData()
    {
    }

    public async Task StartGame()
    {
        var text = inputText?.Text;
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        var parts = text.Split(' ');
        if (parts[0] is not ("lv" or "coin"))
        {
            return;
        }

        // The number is read before anything changes, so a bad command leaves the battle running.
        if (parts.Length < 2 || !int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
        {
            World!.Log.Error($"GMViewSixth: '{text}' needs a whole number after '{parts[0]}'.");
            return;
        }

        if (parts[0] == "coin")
        {
            await CharacterStats.Instance.AddGoldCoin(n);
            return;
        }

        var app = GameAppThird.Instance;
        app?.ClearBattle();
        await GameAppThird.Resume(CharacterStats.Instance.SaveLevel(n - 1));
        app?.BattleScene();
        InitGameUI.Instance?.ReplaceMap();
        GameEventManagerThird.Instance.Notify(GameEventManagerThird.GameShop, EventArgs.Empty);
        InitGameUI.Instance?.ResHeroBase().Forget(World?.Log);
    }

    private void SetOpen(bool open)
    {
        openFlag = open;
        if (gmView is not null)
        {
            gmView.Visible = open;
        }

        if (inputText is not null)
        {
            inputText.Visible = open;
        }

        foreach (var name in (ReadOnlySpan<string>)["bg", "startgame"])
        {
            if (panel?.Component?.GetChild(name) is { } part)
            {
                part.Visible = open;
            }
        }
    }
}

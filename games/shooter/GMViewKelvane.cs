/*
 * Builds a debug overlay on its own object, wires its buttons and mirrors ten combat values of
 * Player_Gameclass into texts. Started creates the panel and looks up its parts; after that,
 * clicks drive the handlers and Tick polls the run state. A typed command goes to GMCommand, which
 * does the parsing and the work. If the panel cannot be created, the panel field stays null and
 * each tick returns at once.
 */
using System.Globalization;
using Platform.Scene;
using Platform.Timing;
using Platform.Ui;
using Shared;

namespace HotFix_Valdrin;

/// <summary>
/// The debug panel a template may carry: a button that opens the command area, a command input with
/// "startgame", "clearData" (empties the device store, not the host's progress) and ten live figures of the run state.
/// </summary>
public sealed class GMViewKelvane : Behaviour
{
    public const string Component = "GMView";
    public const string ClearedText = "已清除全部数据，请重启！！！";

    public UiComponent? panel;
    public bool openFlag;
    public UiElement? gmView;
    public UiTextInput? inputText;
    /// <summary>
    /// Slot i holds the element named n(14 + i), so slots 0 to 9 map to n14 to n23; a name that is
    /// not found leaves its slot null.
    /// </summary>
    public UiText?[] texts = new UiText?[10];

    private readonly float[] _shown = new float[10];

    protected override void Started()
    {
        var host = SceneObject.AddComponent<UiPanel>();
        host.PackageName = ShooterScreens.Package;
        host.ComponentName = Component;
        host.SortingOrder = SortOrderKelvane.UI_Popup;
        panel = host.CreateComponent();
        if (panel is null)
        {
            World!.Log.Error("GMViewKelvane: the package has no component 'GMView'.");
            return;
        }

        gmView = panel.FindDescendant("gmView");
        openFlag = false;
        if (gmView is not null)
        {
            gmView.Visible = false;
        }

        if (panel.FindDescendant("gmButton") is { } open)
        {
            open.Clicked += OpenView;
        }

        inputText = panel.FindDescendant("n24") as UiTextInput;
        if (panel.FindDescendant("startgame") is { } start)
        {
            start.Clicked += StartGame;
        }

        if (panel.FindDescendant("clearData") is { } clear)
        {
            clear.Clicked += ClearData;
        }

        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = panel.FindDescendant("n" + (14 + i).ToString(CultureInfo.InvariantCulture)) as UiText;
            // NaN equals no ordinary number, so the first Show of a slot writes its text even for
            // a value of 0, which the array's default of 0 would count as already shown.
            _shown[i] = float.NaN;
        }
    }

    /// <summary>
    /// Flips the flag, so the same button also closes the area; Started hides the area with the
    /// flag at false, which keeps the two in step.
    /// </summary>
    public void OpenView()
    {
        openFlag = !openFlag;
        if (gmView is not null)
        {
            gmView.Visible = openFlag;
        }
    }

    /// <summary>
    /// The cast drops the bool result, so an ignored command shows nothing here; a missing input
    /// passes null, which Run answers with false.
    /// </summary>
    public void StartGame() => ((Task)GMCommand.Run(inputText?.Text)).Forget(World?.Log);

    public void ClearData()
    {
        UIManagerKelvane.Instance.OpenPopupText(PopupType.Ordinary, ClearedText);
        World!.Device.DeleteAll();
    }

    protected override void Tick() => ResData();

    /// <summary>The ten figures of the run state, each text rebuilt only when its value changed.</summary>
    public void ResData()
    {
        if (panel is null)
        {
            return;
        }

        Show(0, Player_Gameclass.playerleading);
        Show(1, Player_Gameclass.playerlife);
        Show(2, Player_Gameclass.critical_hit_rate);
        Show(3, Player_Gameclass.critical_damage);
        Show(4, Player_Gameclass.hit_rate);
        Show(5, Player_Gameclass.physical_attack);
        Show(6, Player_Gameclass.spell_attack);
        Show(7, Player_Gameclass.physical_defense);
        Show(8, Player_Gameclass.spell_defense);
        Show(9, Player_Gameclass.avoidance_ratio);
    }

    private void Show(int index, float value)
    {
        if (_shown[index].Equals(value))
        {
            return;
        }

        // Started accepts a missing text; it is reported here, once a value has to be shown (index
        // 3 names n17). Throwing before _shown is set keeps that value from counting as shown.
        var text = texts[index] ?? throw new InvalidOperationException("GMView: the figure text n" + (14 + index).ToString(CultureInfo.InvariantCulture) + " is missing.");
        _shown[index] = value;
        text.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}

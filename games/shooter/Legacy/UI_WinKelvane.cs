using System.Globalization;
using Platform.Scene;
using Platform.Widgets;

namespace HotFix_Valdrin.Legacy;

/// <summary>The older win screen: the coins won count up by one a frame; the button goes back to the level map.</summary>
public sealed class UI_WinKelvane : Behaviour
{
    public WidgetText? gamemoney;
    public int moneymount;
    public int xunhuanmount;

    private int _shown = int.MinValue;

    protected override void Tick()
    {
        if (xunhuanmount < moneymount)
        {
            xunhuanmount++;
            Show(xunhuanmount);
        }
        else
        {
            Show(moneymount);
        }
    }

    public void renturnmain() => World!.Scenes.Load("MainUI");

    private void Show(int value)
    {
        if (gamemoney is null || _shown == value)
        {
            return;
        }

        _shown = value;
        gamemoney.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}

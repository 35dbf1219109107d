/*
 * Keeps a text widget in step with the stored coins: Started subscribes and shows the first value,
 * each notification reads the host again, and Destroyed unsubscribes.
 */
using System.Globalization;
using Platform.Scene;
using Platform.Timing;
using Platform.Widgets;

namespace HotFix_NerrowThird;

/// <summary>A coin label on an engine text widget: it shows the stored coins again at each "AddCion".</summary>
public sealed class PlayerAddCion : Behaviour, IObserver
{
    public WidgetText? coinNumber;

    protected override void Started()
    {
        coinNumber = GetComponent<WidgetText>();
        GameEventManagerThird.Instance.AddObserver(GameEventManagerThird.AddCion, this);
        Show().Forget(World!.Log);
    }

    /// <summary>
    /// The event's contents are ignored; the amount comes from the host.
    /// </summary>
    public void ResponseToNotify(EventArgs e) => Show().Forget(World?.Log);

    protected override void Destroyed() => GameEventManagerThird.Instance.RemoveObserver(GameEventManagerThird.AddCion, this);

    private async Task Show()
    {
        var coins = await GameAppThird.Resume(CharacterStats.Instance.GetCurrentGoldCoin());
        // The label may have been destroyed during the wait, or its object may carry no text
        // widget.
        if (IsAlive && coinNumber is not null)
        {
            coinNumber.Text = coins.ToString(CultureInfo.InvariantCulture);
        }
    }
}

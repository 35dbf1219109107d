/*
 * Shows an arithmetic prop at a floor place and applies its operation to the hero's number when it
 * goes. Created makes the label, SetData supplies place, operation and value, and Tick then bobs
 * the prop around the place. SetDath only requests the destruction; Destroyed makes the change, so
 * destroying the prop in another way during a play changes the number too.
 */
using System.Globalization;
using System.Numerics;
using cfg.Sixth;
using Platform.Scene;
using Platform.Ui;

namespace HotFix_Zantor;

/// <summary>An arithmetic prop bobbing at its floor place; when destroyed during a play it changes the hero's number.</summary>
public sealed class Props : Behaviour, CommonDelect
{
    private UiComponent? _label;

    public ComputeMode propsType;

    public float propsValue;

    public UiText? number;

    public UiLoader? image;

    public float speed = 1.2f;

    /// <summary>
    /// Height of the swing to each side of the place; with speed 1.2 one full swing takes about 5.2
    /// s.
    /// </summary>
    public float distance = 0.07f;

    public SceneObject? originalPosition;

    protected override void Created()
    {
        _label = SixthPanels.Label(SceneObject, "Props", 1);
        number = _label?.GetChild("title") as UiText;
        image = _label?.GetChild("icon") as UiLoader;
    }

    public void SetData(SceneObject place, EventType row)
    {
        originalPosition = place;
        propsValue = row.Value;
        propsType = row.Operate;
        if (number is not null)
        {
            number.Text = Label(propsType, propsValue);
            number.Font = ResoureSixthMgr.FontReplace(row.FontColor);
        }

        if (image is not null)
        {
            image.Url = DataManagerSixth.IconPath + row.Mode;
        }
    }

    /// <summary>
    /// The invariant culture keeps the decimal point everywhere, so multiplication by 1.5 reads
    /// "×1.5". An unlisted operation gives an empty text, just as PropMath.Apply leaves the number
    /// unchanged for it.
    /// </summary>
    public static string Label(ComputeMode operation, float operand)
    {
        var value = operand.ToString(CultureInfo.InvariantCulture);
        return operation switch
        {
            ComputeMode.ADD => "+" + value,
            ComputeMode.SUBTRACTION => "-" + value,
            ComputeMode.MULTIPLICATION => "×" + value,
            ComputeMode.DIVISION => "÷" + value,
            _ => string.Empty,
        };
    }

    protected override void Tick()
    {
        // Before SetData, or once the place is destroyed, the prop stays where it is.
        if (originalPosition is not { IsAlive: true } place)
        {
            return;
        }

        var p = place.Transform.Position;
        // Computed from the place and not from the last position, so the swing cannot drift and
        // the prop follows a moving floor.
        Transform.Position = new Vector3(p.X, p.Y + (MathF.Sin(World!.Time.Elapsed * speed) * distance), p.Z);
    }

    public void SetDath() => SceneObject.Destroy();

    // Runs at the end of the frame the prop goes in; only a play that still runs is changed by it.
    protected override void Destroyed()
    {
        if (GameAppSixth.Instance is { gameBool: true })
        {
            var data = PlayerDataSixth.Instance;
            // A hero of 7 divided by 2 becomes 3, since the result is cut toward zero.
            // PlayerSixth.Tick then notices the new number.
            data.healthPoint = PropMath.Apply(propsType, data.healthPoint, propsValue);
        }
    }
}

using System.Globalization;
using Platform.Scene;
using Platform.Ui;

namespace HotFix_Valdrin;

/// <summary>
/// The life number over a moving object: a toolkit panel "NumberHp" that follows the object, with its text
/// "n0" rebuilt only when the number changes, so steady frames allocate nothing.
/// </summary>
public sealed class NumberLabel
{
    // Whole numbers as text, made once: labels change every hit, and a hit must not allocate.
    private static readonly string[] Cached = MakeNumbers(10000);

    private readonly UiText? _text;
    private float _shown = float.NaN;

    private NumberLabel(UiPanel? panel, UiText? text)
    {
        Panel = panel;
        _text = text;
    }

    /// <summary>Puts the label's panel on <paramref name="anchor"/> (none: no label).</summary>
    public static NumberLabel On(SceneObject? anchor)
    {
        if (anchor is null)
        {
            return new NumberLabel(null, null);
        }

        var panel = anchor.GetComponent<UiPanel>() ?? anchor.AddComponent<UiPanel>();
        panel.PackageName = ShooterScreens.Package;
        panel.ComponentName = "NumberHp";
        panel.FollowObject = true;
        panel.SortingOrder = -1;
        var component = panel.Component ?? panel.CreateComponent();

        // A label over the hero must not take the finger that steers it.
        if (component is not null)
        {
            component.Touchable = false;
        }

        return new NumberLabel(panel, component?.GetChild("n0") as UiText);
    }

    public UiPanel? Panel { get; }

    public UiText? Text => _text;

    private static string[] MakeNumbers(int count)
    {
        var numbers = new string[count];
        for (var i = 0; i < count; i++)
        {
            numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return numbers;
    }

    public void Show(float value)
    {
        if (_text is null || value == _shown)
        {
            return;
        }

        _shown = value;
        var whole = (int)value;
        _text.Text = whole == value && whole >= 0 && whole < Cached.Length ? Cached[whole] : value.ToString("G", CultureInfo.InvariantCulture);
    }
}

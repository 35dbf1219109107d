using System.Globalization;
using Platform.Rendering;

namespace HotFix_Valdrin;

/// <summary>A number shown over a moving object; the text is rebuilt only when the number changes, so steady frames allocate nothing.</summary>
public sealed class NumberLabel
{
    private readonly SceneText? _text;
    private float _shown = float.NaN;

    public NumberLabel(SceneText? text) => _text = text;

    public void Show(float value)
    {
        if (_text is null || value == _shown)
        {
            return;
        }

        _shown = value;
        _text.Text = value.ToString("G", CultureInfo.InvariantCulture);
    }
}

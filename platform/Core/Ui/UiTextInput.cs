using System.Numerics;
using System.Text;
using Platform.Rendering;

namespace Platform.Ui;

/// <summary>
/// A one-line text field the player types into: a press on it takes the keyboard (<see cref="UiSystem.Focus"/>),
/// a press elsewhere gives it up. Backspace removes the last character and Enter raises <see cref="Submitted"/>.
/// Shows <see cref="Prompt"/> while empty.
/// </summary>
public sealed class UiTextInput : UiElement
{
    private readonly UiTextLayout _layout = new();
    private readonly UiFontCache _font = new();
    private readonly StringBuilder _edit = new();
    private string _text = string.Empty;
    private float _caretClock;

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    public string Prompt { get; set; } = string.Empty;

    public Color Color { get; set; } = Color.Black;

    public Color PromptColor { get; set; } = new(0.6f, 0.6f, 0.6f);

    public float FontSize { get; set; } = 32f;

    public string? Font { get; set; }

    public TextAlign Align { get; set; } = TextAlign.Left;

    /// <summary>Characters kept at most; 0 for no limit.</summary>
    public int MaxLength { get; set; }

    public bool IsFocused { get; private set; }

    /// <summary>Raised after each change the player types.</summary>
    public event Action? Changed;

    /// <summary>Raised when the player presses Enter in it.</summary>
    public event Action? Submitted;

    internal override bool Advances => IsFocused;

    internal void FocusChanged(bool focused)
    {
        IsFocused = focused;
        _caretClock = 0f;
    }

    internal void Type(IReadOnlyList<char> typed)
    {
        _edit.Clear().Append(_text);
        for (var i = 0; i < typed.Count; i++)
        {
            var c = typed[i];
            if (char.IsControl(c) || (MaxLength > 0 && _edit.Length >= MaxLength))
            {
                continue;
            }

            _edit.Append(c);
        }

        Replace();
    }

    internal void Backspace()
    {
        if (_text.Length == 0)
        {
            return;
        }

        var cut = _text.Length >= 2 && char.IsSurrogatePair(_text[^2], _text[^1]) ? 2 : 1;
        _edit.Clear().Append(_text, 0, _text.Length - cut);
        Replace();
    }

    internal void Submit() => Submitted?.Invoke();

    internal override void Advance(float unscaledDelta) => _caretClock += unscaledDelta;

    internal override void DisposeTree()
    {
        Changed = null;
        Submitted = null;
        base.DisposeTree();
    }

    protected override void DrawSelf(in UiPaint paint)
    {
        var empty = _text.Length == 0;
        var shown = empty ? Prompt : _text;
        var box = paint.Parent.Apply(new RectF(0, 0, Width, Height));
        var px = FontSize * MathF.Abs(paint.Parent.Scale.Y);
        var font = _font.Get(paint.System, Font);
        _layout.Set(shown, markup: false);
        if (shown.Length > 0)
        {
            _layout.Draw(paint.Renderer, font, px, box, Align, UiVerticalAlign.Middle, paint.Tint(empty ? PromptColor : Color));
        }

        // The caret blinks after the typed text while the field has the keyboard.
        if (IsFocused && (int)(_caretClock * 2f) % 2 == 0)
        {
            var width = empty ? 0f : _layout.Measure(paint.Renderer, font, px).X;
            var x = Align switch
            {
                TextAlign.Left => box.X + width,
                TextAlign.Right => box.XMax,
                _ => box.X + ((box.Width + width) / 2f),
            };
            paint.Renderer.DrawRect(new RectF(x + 1f, box.Y + ((box.Height - px) / 2f), MathF.Max(1f, px * 0.06f), px), paint.Tint(Color));
        }
    }

    private void Replace()
    {
        if (_edit.Length == _text.Length && _edit.Equals(_text.AsSpan()))
        {
            return;
        }

        _text = _edit.ToString();
        Changed?.Invoke();
    }
}

/*
 * Set parses a string into colour runs tagged with their line number, and Measure and Draw then
 * walk those runs without parsing again. Set has to come first, as the other two work on whatever
 * it left behind. Runs are stored in line order and each line has at least one, even a blank line,
 * which is what lets a single forward index step through them.
 */
using System.Numerics;
using System.Text;
using Platform.Rendering;

namespace Platform.Ui;

/// <summary>
/// A text split into lines and colour runs once, when it changes, so drawing it each frame allocates
/// nothing. With markup on, <c>&lt;font color='#rrggbb'&gt;…&lt;/font&gt;</c> colours a run (nesting and stray
/// spaces inside the tags are fine; anything else stays literal text).
/// </summary>
public sealed class UiTextLayout
{
    private readonly List<TextRun> _runs = new();
    /// <summary>
    /// Colours of the font tags still open, innermost last.
    /// </summary>
    private readonly List<Color> _colorStack = new();
    /// <summary>
    /// Characters gathered since the last Flush.
    /// </summary>
    private readonly StringBuilder _piece = new();
    private string _source = string.Empty;
    private bool _markup;

    /// <summary>
    /// Zero until the first Set, and at least 1 after it.
    /// </summary>
    public int LineCount { get; private set; }

    public int RunCount => _runs.Count;

    public TextRun GetRun(int index) => _runs[index];

    /// <summary>The text without its markup.</summary>
    public string PlainText { get; private set; } = string.Empty;

    public void Set(string text, bool markup)
    {
        // Compares references, not characters, so the per-frame call costs next to nothing; an
        // equal string in another instance is parsed again. The LineCount test lets the first call
        // through even when its arguments match the initial fields.
        if (ReferenceEquals(text, _source) && markup == _markup && LineCount > 0)
        {
            return;
        }

        _source = text;
        _markup = markup;
        _runs.Clear();
        _colorStack.Clear();
        _piece.Clear();
        // A '<' matters only with markup on; '\r' counts because the slow path has to drop it.
        var special = markup ? text.AsSpan().IndexOfAny('\n', '\r', '<') : text.AsSpan().IndexOfAny('\n', '\r');
        if (special < 0)
        {
            // One plain line, the common case for counters and clocks: the text is its own run, with no copy.
            _runs.Add(new TextRun(text, 0, false, Color.White));
            LineCount = 1;
            PlainText = text;
            return;
        }

        var plain = new StringBuilder(text.Length);
        var line = 0;
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\n')
            {
                Flush(line, force: true);
                plain.Append(c);
                line++;
                i++;
                continue;
            }

            // A tag that can't be read falls through, and its '<' is kept as an ordinary
            // character.
            if (markup && c == '<' && TryReadTag(text, i, out var end, out var closing, out var color))
            {
                // Text gathered so far must take the old colour, so it is flushed before the stack
                // changes: "a<font color='#ff0000'>b</font>c" gives the runs a, b and c, with only
                // b coloured.
                Flush(line, force: false);
                if (closing)
                {
                    // A closing tag with nothing open is removed from the text and otherwise
                    // ignored.
                    if (_colorStack.Count > 0)
                    {
                        _colorStack.RemoveAt(_colorStack.Count - 1);
                    }
                }
                else
                {
                    _colorStack.Add(color);
                }

                i = end;
                continue;
            }

            // Dropping '\r' makes "\r\n" a single line break.
            if (c != '\r')
            {
                _piece.Append(c);
                plain.Append(c);
            }

            i++;
        }

        Flush(line, force: true);
        LineCount = line + 1;
        PlainText = plain.ToString();
    }

    /// <summary>Width of the widest line and the height of all lines, in pixels.</summary>
    public Vector2 Measure(IRenderer renderer, UiFont font, float size)
    {
        var widest = 0f;
        var run = 0;
        for (var line = 0; line < LineCount; line++)
        {
            widest = MathF.Max(widest, LineWidth(renderer, font, size, ref run, line));
        }

        return new Vector2(widest, LineCount * LineHeight(size));
    }

    /// <summary>Draws the laid-out text; <paramref name="grey"/> greys the colour runs of the markup and a bitmap font's pictures too.</summary>
    public void Draw(IRenderer renderer, UiFont font, float size, RectF box, TextAlign align, UiVerticalAlign vertical, Color color, bool grey = false)
    {
        if (_runs.Count == 0 || size <= 0f)
        {
            return;
        }

        // Leaves out the gap below the last line, which Measure includes: two lines at size 20
        // take 44 here and 48 there.
        var height = (LineCount * LineHeight(size)) - (LineHeight(size) - size);
        var y = vertical switch
        {
            UiVerticalAlign.Top => box.Y,
            UiVerticalAlign.Bottom => box.YMax - height,
            _ => box.Y + ((box.Height - height) / 2f),
        };
        var run = 0;
        for (var line = 0; line < LineCount; line++)
        {
            // LineWidth moves run to the next line's first run, so first up to run is exactly this
            // line.
            var first = run;
            var width = LineWidth(renderer, font, size, ref run, line);
            var x = align switch
            {
                TextAlign.Left => box.X,
                TextAlign.Right => box.XMax - width,
                _ => box.X + ((box.Width - width) / 2f),
            };
            for (var r = first; r < run; r++)
            {
                var piece = _runs[r];
                if (piece.Text.Length == 0)
                {
                    continue;
                }

                // A markup colour replaces the base colour but is multiplied by its alpha, so
                // fading the element fades coloured runs too. Fonts that keep their own colours
                // ignore markup colours.
                var tint = piece.HasColor && !font.KeepsOwnColors ? piece.Color.WithAlpha(piece.Color.A * color.A) : color;
                font.Draw(renderer, piece.Text, new Vector2(x, y), size, grey ? UiDraw.Grey(tint) : tint, grey);
                x += font.Measure(renderer, piece.Text, size).X;
            }

            y += LineHeight(size);
        }
    }

    private static float LineHeight(float size) => size * 1.2f;

    // Sums the runs of one line, leaving run at the first run of the next line.
    private float LineWidth(IRenderer renderer, UiFont font, float size, ref int run, int line)
    {
        var width = 0f;
        while (run < _runs.Count && _runs[run].Line == line)
        {
            if (_runs[run].Text.Length > 0)
            {
                width += font.Measure(renderer, _runs[run].Text, size).X;
            }

            run++;
        }

        return width;
    }

    /// <summary>
    /// Turns the gathered characters into a run in the innermost open colour. Without force, an
    /// empty piece adds nothing, as between two adjacent tags.
    /// </summary>
    private void Flush(int line, bool force)
    {
        if (_piece.Length == 0 && !force)
        {
            return;
        }

        var hasColor = _colorStack.Count > 0;
        _runs.Add(new TextRun(_piece.ToString(), line, hasColor, hasColor ? _colorStack[^1] : Color.White));
        _piece.Clear();
    }

    /// <summary>
    /// Reads one opening or closing font tag at start. On success end is the index just past
    /// '&gt;'; on false the caller treats the '&lt;' as text.
    /// </summary>
    private static bool TryReadTag(string s, int start, out int end, out bool closing, out Color color)
    {
        end = start;
        closing = false;
        color = Color.White;
        var i = SkipSpaces(s, start + 1);
        if (i < s.Length && s[i] == '/')
        {
            closing = true;
            i = SkipSpaces(s, i + 1);
        }

        if (!Word(s, ref i, "font"))
        {
            return false;
        }

        i = SkipSpaces(s, i);
        if (closing)
        {
            if (i >= s.Length || s[i] != '>')
            {
                return false;
            }

            end = i + 1;
            return true;
        }

        if (!Word(s, ref i, "color"))
        {
            return false;
        }

        i = SkipSpaces(s, i);
        if (i >= s.Length || s[i] != '=')
        {
            return false;
        }

        i = SkipSpaces(s, i + 1);
        // '\0' stands for an unquoted value, which ends at a space; a quoted one ends at the same
        // quote character. A '>' ends either, so a missing closing quote is tolerated.
        var quote = i < s.Length && (s[i] == '\'' || s[i] == '"') ? s[i++] : '\0';
        var valueStart = i;
        while (i < s.Length && s[i] != '>' && (quote == '\0' ? s[i] != ' ' : s[i] != quote))
        {
            i++;
        }

        if (!Color.TryParse(s[valueStart..i], out color))
        {
            return false;
        }

        if (quote != '\0' && i < s.Length && s[i] == quote)
        {
            i++;
        }

        i = SkipSpaces(s, i);
        // Anything left before '>', such as a second attribute, rejects the whole tag.
        if (i >= s.Length || s[i] != '>')
        {
            return false;
        }

        end = i + 1;
        return true;
    }

    private static int SkipSpaces(string s, int i)
    {
        while (i < s.Length && s[i] == ' ')
        {
            i++;
        }

        return i;
    }

    /// <summary>
    /// Matches without regard to case and moves i past the word only on success.
    /// </summary>
    private static bool Word(string s, ref int i, string word)
    {
        if (i + word.Length > s.Length || string.Compare(s, i, word, 0, word.Length, StringComparison.OrdinalIgnoreCase) != 0)
        {
            return false;
        }

        i += word.Length;
        return true;
    }
}

using System.Globalization;
using System.Text.RegularExpressions;
using cfg.data;
using Platform.Ui;

namespace HotFix_Valdrin;

/// <summary>The small steps every menu screen repeats: texts, one click handler per element, escapes.</summary>
public static class UiBind
{
    /// <summary>Sets the text of a child text field, when there is one.</summary>
    public static void SetText(UiComponent? parent, string name, string text)
    {
        if (parent?.GetChild(name) is UiText field)
        {
            field.Text = text;
        }
    }

    public static void SetText(UiComponent? parent, string name, int value) => SetText(parent, name, Num(value));

    /// <summary>A level item's heading: its name, or on a boss level the boss picture and icon in its place.</summary>
    public static void ShowLevelHeading(UiComponent item, GameLevelConfig row)
    {
        SetText(item, "title", row.Name);
        var boss = row.Boss == 1;
        if (item.GetChild("image") is { } image)
        {
            image.Visible = boss;
        }

        if (item.GetChild("title") is { } title)
        {
            title.Visible = !boss;
        }

        item.Icon = boss ? DataManager.IconPath + row.BossIcon : null;
    }

    /// <summary>Drops whatever was wired before and wires the one handler: a rebuild never stacks handlers.</summary>
    public static void Wire(UiElement? element, Action action)
    {
        if (element is null)
        {
            return;
        }

        element.RemoveClickHandlers();
        element.Clicked += action;
    }

    public static void Wire(UiComponent? parent, string name, Action action) => Wire(parent?.GetChild(name), action);

    /// <summary>A text with its backslash escapes resolved ("\n" becomes a line break); a text that does not parse stays as written.</summary>
    public static string Unescape(string text)
    {
        try
        {
            return Regex.Unescape(text);
        }
        catch (ArgumentException)
        {
            return text;
        }
    }

    /// <summary>A rule text: every "&amp;" becomes the rule's value.</summary>
    public static string Rule(string details, int value) => details.Replace("&", Num(value), StringComparison.Ordinal);

    public static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The carousel look: children near the view's centre grow by up to <paramref name="factor"/>; the child at
    /// index 1 is the selection, and its data (the row it shows) is returned.
    /// </summary>
    public static object? Carousel(UiList list, float factor)
    {
        var scroll = list.Scroll;
        var centre = (scroll?.PosX ?? 0f) + (list.Width / 2f);
        for (var i = 0; i < list.ChildCount; i++)
        {
            var child = list.GetChildAt(i);
            var d = MathF.Abs(centre - (child.X + (child.Width / 2f)));
            var s = d < child.Width ? 1f + ((1f - (d / child.Width)) * factor) : 1f;
            child.Scale = new System.Numerics.Vector2(s, s);
        }

        return list.ChildCount > 1 ? list.GetChildAt(1).Data : null;
    }
}

using System.Numerics;
using Platform.Ui;

namespace Tests.Ui;

public sealed class UiListTests
{
    // At 540×960 the design scale is 0.5: a 200-pixel row is 100 window pixels tall.
    internal static (UiWorld World, UiComponent Screen) Screen()
    {
        var w = new UiWorld();
        w.Ui.AddPackage(ShopPackage.Content(), "Shop");
        var screen = w.Ui.CreateOnRoot("Shop", "Screen")!;
        return (w, screen);
    }

    private static UiList List(UiComponent screen, string name)
    {
        var list = (UiList)screen.GetChild(name)!;
        for (var i = 0; i < screen.ChildCount; i++)
        {
            screen.GetChildAt(i).Visible = ReferenceEquals(screen.GetChildAt(i), list);
        }

        return list;
    }

    private static string Coin(UiElement item) => ((UiText)((UiComponent)item).GetChild("coin")!).Text;

    [Fact]
    public void A_plain_list_renders_every_item_stacks_them_and_reuses_pooled_items()
    {
        var (w, screen) = Screen();
        using var _ = w;
        var list = List(screen, "plain");
        var rendered = new List<int>();
        list.ItemRenderer = (i, item) =>
        {
            rendered.Add(i);
            ((UiText)((UiComponent)item).GetChild("coin")!).Text = (i * 100).ToString(System.Globalization.CultureInfo.InvariantCulture);
        };

        list.ItemCount = 5;
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, rendered);
        Assert.Equal(new[] { 0f, 210f, 420f, 630f, 840f }, Enumerable.Range(0, 5).Select(i => list.GetChildAt(i).Y));
        var third = list.GetChildAt(2);

        list.ItemCount = 2;
        list.ItemCount = 4;
        Assert.Equal(4, list.ChildCount);
        Assert.Contains(third, Enumerable.Range(0, 4).Select(list.GetChildAt));
        Assert.Equal("300", Coin(list.GetChildAt(3)));

        // The content is taller than the view, so it scrolls: its end shows the last row.
        list.Scroll!.ScrollToEnd(animated: false);
        Assert.Equal((4 * 200f) + (3 * 10f) - 700f, list.Scroll.PosY);
        list.RemoveChildToPool(list.GetChildAt(0));
        Assert.Equal(3, list.ItemCount);
        Assert.Equal(0f, list.GetChildAt(0).Y);
    }

    [Fact]
    public void Item_clicks_name_the_item_and_come_after_the_items_own_buttons()
    {
        var (w, screen) = Screen();
        using var _ = w;
        var list = List(screen, "plain");
        list.ItemCount = 3;
        var heard = new List<string>();
        list.ItemClicked += item => heard.Add("item " + list.ItemIndexOf(item));
        ((UiComponent)list.GetChildAt(1)).GetChild("buy")!.Clicked += () => heard.Add("buy");

        w.Tap(new Vector2(200, 155));  // row 1's text: design y 210..410 is window 105..205
        w.Tap(new Vector2(450, 155));  // row 1's buy button
        w.Tap(new Vector2(200, 400));  // below the last row: no item

        Assert.Equal(new[] { "item 1", "buy", "item 1" }, heard);

        // A rebuild drops the old handlers before wiring new ones.
        list.RemoveItemClickHandlers();
        list.GetChildAt(2).RemoveClickHandlers();
        list.GetChildAt(2).Clicked += () => heard.Add("row 2");
        list.ItemClicked += item => heard.Add("again " + list.ItemIndexOf(item));
        w.Tap(new Vector2(200, 260));
        Assert.Equal(new[] { "item 1", "buy", "item 1", "row 2", "again 2" }, heard);
    }

    [Fact]
    public void A_virtual_list_makes_only_the_rows_in_view_and_renders_a_row_when_it_comes_in()
    {
        var (w, screen) = Screen();
        using var _ = w;
        var list = List(screen, "shop");
        var rendered = new List<int>();
        list.ItemRenderer = (i, item) =>
        {
            rendered.Add(i);
            ((UiText)((UiComponent)item).GetChild("coin")!).Text = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        };

        list.ItemCount = 100;
        Assert.Equal(new[] { 0, 1, 2, 3 }, rendered); // 700 pixels show rows 0..3
        Assert.Equal(20000f - 700f, list.Scroll!.MaxPosition.Y);

        rendered.Clear();
        list.Scroll.PosY = 450;  // rows 2..5 (row 2 ends at 600)
        Assert.Equal(new[] { 4, 5 }, rendered);
        Assert.Equal(new[] { "2", "3", "4", "5" }, Enumerable.Range(0, list.ChildCount).Select(i => Coin(list.GetChildAt(i))));
        Assert.Equal(new[] { 2, 3, 4, 5 }, Enumerable.Range(0, list.ChildCount).Select(list.ChildIndexToItemIndex));
        Assert.Equal(400f, list.GetChildAt(0).Y);

        rendered.Clear();
        list.Scroll.ScrollToEnd(animated: false);
        Assert.Equal(new[] { 96, 97, 98, 99 }, rendered);
        list.Refresh();
        Assert.Equal(new[] { 96, 97, 98, 99, 96, 97, 98, 99 }, rendered);

        // A taller view at the end shows one row more above on the next frame, held within the content.
        rendered.Clear();
        list.Height = 900;
        w.Frame();
        Assert.Equal(19100f, list.Scroll.PosY);
        Assert.Equal(new[] { 95 }, rendered);
        Assert.Equal(5, list.ChildCount);

        // Fewer items: the position is held within the shorter content and each row renders once.
        rendered.Clear();
        list.ItemCount = 2;
        Assert.Equal(new[] { 0, 1 }, rendered);
        Assert.Equal(0f, list.Scroll.PosY);
        Assert.Equal(2, list.ChildCount);
        Assert.Equal(-1, list.ChildIndexToItemIndex(2));
    }

    [Fact]
    public void A_looping_list_recycles_wraps_and_settles_on_an_item_with_the_middle_one_second()
    {
        var (w, screen) = Screen();
        using var _ = w;
        var list = List(screen, "carousel");
        var made = new HashSet<UiElement>();
        var renders = 0;
        list.ItemRenderer = (i, item) =>
        {
            renders++;
            made.Add(item);
            item.Data = i;
        };
        var scrolls = 0;
        list.Scroll!.Scrolled += () => scrolls++;
        list.ItemCount = 5;

        int[] Shown() => Enumerable.Range(0, list.ChildCount).Select(i => (int)list.GetChildAt(i).Data!).ToArray();
        Assert.Equal(new[] { 0, 1, 2 }, Shown());

        // The carousel's rule: the child whose middle sits at the view's middle is child 1.
        float Middle(int child) => list.GetChildAt(child).X + (list.GetChildAt(child).Width / 2f);
        Assert.Equal(list.Scroll.PosX + (list.Scroll.ViewWidth / 2f), Middle(1));

        // Drag left by 1.4 cards (300 design pixels = 150 window pixels each) and let go: it settles one card on.
        w.Press(new Vector2(270, 475));
        for (var i = 1; i <= 7; i++)
        {
            w.MoveTo(new Vector2(270 - (30 * i), 475));
        }

        w.Release(new Vector2(60, 475));
        Assert.Equal(4, list.ChildCount); // a fourth card shows while it is between cards
        w.World.RunFrames(30);
        Assert.Equal(new[] { 1, 2, 3 }, Shown());
        Assert.Equal(list.Scroll.PosX + 450f, Middle(1));

        // Round and round: the position stays within the middle repeat and the cards keep their places.
        for (var k = 0; k < 12; k++)
        {
            list.ScrollToItem((k + 2) % 5, animated: false);
        }

        Assert.Equal(new[] { 3, 4, 0 }, Shown());
        Assert.InRange(list.Scroll.PosX, 1500f, 3000f);
        list.Scroll.PosX -= 300f * 7;
        Assert.Equal(new[] { 1, 2, 3 }, Shown());
        Assert.Equal(list.Scroll.PosX + 450f, Middle(1));
        Assert.True(scrolls > 0);
        Assert.InRange(made.Count, 4, 5);
        Assert.True(renders > made.Count);
    }
}

/*
 * Checks that a component type registered for an address is used when a package builds that
 * component directly, as a list row or as a nested child. Both tests load the same JSON package,
 * register a factory, and only then create elements, since the factory is consulted at creation.
 * The private row and popup types pick up their children in Constructed.
 */
using System.Numerics;
using Platform.Ui;

namespace Tests.Ui;

public sealed class UiComponentTypeTests
{
    private const string Json = """
        { "name": "BaseSkins", "id": "bz2c6vse",
          "components": {
            "ButtonShop": { "id": "lcl34a", "type": "button", "size": [300, 120], "children": [
              { "type": "loader", "name": "icon", "rect": [0, 0, 100, 100] },
              { "type": "text", "name": "coin", "rect": [100, 0, 200, 100], "text": "0" } ] },
            "TextPopup": { "id": "lcl348", "size": [600, 100], "children": [ { "type": "text", "name": "content", "rect": [0, 0, 600, 100] } ] },
            "ShopList": { "id": "lcl349", "size": [1080, 400], "children": [
              { "type": "list", "name": "list", "rect": [0, 0, 1080, 400], "item": "ButtonShop" },
              { "type": "component", "name": "toast", "src": "TextPopup", "position": [0, 300] } ] } } }
        """;

    private sealed class ShopRow : UiButton
    {
        public UiText? Coin { get; private set; }

        public int Built { get; private set; }

        /// <summary>
        /// Relies on the children being there already when Constructed runs. Index 1 is "coin"
        /// because the JSON lists it after "icon"; swapping the two would break the cast.
        /// </summary>
        protected override void Constructed()
        {
            Built++;
            Coin = (UiText)GetChildAt(1);
        }
    }

    private sealed class Popup : UiComponent
    {
        public UiText? Content { get; private set; }

        protected override void Constructed() => Content = (UiText)GetChild("content")!;
    }

    [Fact]
    public void A_type_registered_for_an_address_is_made_and_bound_wherever_the_package_builds_that_component()
    {
        using var w = new UiWorld();
        w.Ui.AddPackage(new FakeContent().Text("ui/BaseSkins.json", Json), "BaseSkins");
        // An address may join the package id and the item id without a separator, here "bz2c6vse"
        // and "lcl34a", or use the two names with a slash, as on the next line.
        w.Ui.RegisterComponentType("ui://bz2c6vselcl34a", () => new ShopRow());
        w.Ui.RegisterComponentType("ui://BaseSkins/TextPopup", () => new Popup());

        var row = Assert.IsType<ShopRow>(w.Ui.CreateComponent("BaseSkins", "ButtonShop"));
        Assert.Equal(1, row.Built);
        Assert.Same(row.GetChild("coin"), row.Coin);
        Assert.Equal(new Vector2(300, 120), row.Size);

        var shop = w.Ui.CreateFromUrl("ui://bz2c6vselcl349")!;
        Assert.Equal("ShopList", shop.Name);
        var list = (UiList)shop.GetChild("list")!;
        // Setting the count builds the rows from the list's "item", so they too must come from the
        // ShopRow factory.
        list.ItemCount = 2;
        Assert.All(Enumerable.Range(0, 2), i => Assert.IsType<ShopRow>(list.GetChildAt(i)));
        var toast = Assert.IsType<Popup>(shop.GetChild("toast"));
        Assert.NotNull(toast.Content);
        Assert.Equal(new Vector2(0, 300), toast.Position);

        // An unknown item in a known package and an unknown package both give null instead of an
        // exception.
        Assert.Null(w.Ui.CreateFromUrl("ui://bz2c6vsenope"));
        Assert.Null(w.Ui.CreateFromUrl("ui://other/ShopList"));
    }

    [Fact]
    public void A_plain_component_type_for_a_button_description_is_refused()
    {
        using var w = new UiWorld();
        w.Ui.AddPackage(new FakeContent().Text("ui/BaseSkins.json", Json), "BaseSkins");
        // Popup is not a UiButton, while ButtonShop is described with type "button". Registering
        // the mismatch passes; the exception comes when the component is created.
        w.Ui.RegisterComponentType("ui://BaseSkins/ButtonShop", () => new Popup());

        var ex = Assert.Throws<InvalidOperationException>(() => w.Ui.CreateComponent("BaseSkins", "ButtonShop"));
        Assert.Contains("must be a button", ex.Message, StringComparison.Ordinal);
    }
}

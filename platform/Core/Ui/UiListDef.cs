/*
 * Holds the description of a list element and builds the live list from it. Read copies the JSON
 * values into fields and applies defaults, CheckReferences tests the item name against the
 * finished package, and Create makes a new UiList from the fields on each call.
 */
namespace Platform.Ui;

/// <summary>"list": a scrolling column or row of items made from a component ("item").</summary>
internal sealed class UiListDef : UiElementDef
{
    /// <summary>
    /// "children" is allowed here although Read does not touch it: UiPackage.ReadElement fills
    /// Children, and Create passes them on through AddChildren.
    /// </summary>
    public static readonly string[] Keys = ["item", "layout", "gap", "virtual", "loop", "snap", "children"];

    public string Item = string.Empty;
    public UiListLayout Layout;
    public float Gap;
    public bool Virtual;
    public bool Looping;
    public bool Snap;

    public static UiElementDef Read(UiPackageReader r) => new UiListDef
    {
        Item = r.Str("item") ?? throw r.Fail("a list needs \"item\", the component its items are made from."),
        Layout = r.Str("layout") switch
        {
            null or "column" => UiListLayout.Column,
            "row" => UiListLayout.Row,
            var other => throw r.Fail($"\"layout\" is '{other}'; use column or row."),
        },
        Gap = r.Num("gap") ?? 0f,
        Virtual = r.Bool("virtual") ?? false,
        Looping = r.Bool("loop") ?? false,
        Snap = r.Bool("snap") ?? false,
    };

    public override UiElement Create(UiPackage package, int depth, UiComponent? shell)
    {
        var list = new UiList
        {
            Owner = package.Owner,
            DefaultItem = package.LocalUrl(Item),
            Layout = Layout,
            Gap = Gap,
            Opaque = true,
        };
        package.AddChildren(list, this, depth);
        // Looping takes priority and brings virtual mode with it, so "loop": true with "virtual":
        // false still ends in SetVirtualAndLoop.
        if (Looping)
        {
            list.SetVirtualAndLoop();
        }
        else if (Virtual)
        {
            list.SetVirtual();
        }

        list.SnapToItems = Snap;
        return list;
    }

    public override void CheckReferences(UiPackage package, string where)
    {
        if (!Item.StartsWith(UiSystem.UrlPrefix, StringComparison.Ordinal) && !package.HasComponent(Item))
        {
            throw package.Fail(where, $"\"item\" names '{Item}', which is not a component of this package.");
        }
    }
}

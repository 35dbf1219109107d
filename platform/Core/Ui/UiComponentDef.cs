namespace Platform.Ui;

/// <summary>"component": a package's own component, or inside one a reference to another ("src").</summary>
internal sealed class UiComponentDef : UiElementDef
{
    public static readonly string[] Keys = ["src", "opaque", "scroll", "children"];

    public string? Source;
    public bool Opaque;

    public static UiElementDef Read(UiPackageReader r)
    {
        var def = new UiComponentDef { Source = r.Str("src"), Opaque = r.Bool("opaque") ?? false, Scroll = r.Scroll("scroll") };
        if (def.Source is null && !r.TopLevel)
        {
            throw r.Fail("a nested component needs \"src\", the name of a component of this package.");
        }

        if (def.Source is not null && (r.Has("children") || r.Has("opaque")))
        {
            // The referenced component brings its own; these would be dropped without a word.
            throw r.Fail($"a component made from \"src\" '{def.Source}' takes its children and \"opaque\" from there.");
        }

        return def;
    }

    public override UiElement Create(UiPackage package, int depth, UiComponent? shell)
    {
        if (Source is not null)
        {
            // A nested component: its own description, placed and named by the reference.
            return package.BuildComponent(Source, depth + 1);
        }

        var component = shell ?? new UiComponent();
        component.Opaque = Opaque;
        package.AddChildren(component, this, depth);
        return component;
    }

    public override void CheckReferences(UiPackage package, string where)
    {
        if (Source is not null && !package.HasComponent(Source))
        {
            throw package.Fail(where, $"\"src\" names '{Source}', which is not a component of this package.");
        }
    }
}

using Platform.Rendering;

namespace Platform.Ui;

/// <summary>
/// A parsed package: named resources and designed components. Art is loaded once, when the package is
/// read; every create builds fresh elements from the descriptions.
/// </summary>
public sealed partial class UiPackage
{
    /// <summary>
    /// The top component is depth 0, and each child and each step through a reference adds one;
    /// depth 16 is still built, 17 throws.
    /// </summary>
    private const int MaxNesting = 16;

    private readonly Dictionary<string, UiPackageItem> _items = new(StringComparer.Ordinal);
    private readonly Dictionary<string, UiElementDef> _components = new(StringComparer.Ordinal);

    private UiPackage(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>The package's short id ("id" in its JSON), for "ui://{id}{item id}" addresses; none without one.</summary>
    public string? Id { get; private set; }

    /// <summary>
    /// A live view of the dictionary's keys, not a copy.
    /// </summary>
    public IReadOnlyCollection<string> ComponentNames => _components.Keys;

    public IReadOnlyCollection<string> ItemNames => _items.Keys;

    /// <summary>The system it was added to, which resolves "ui://" addresses into other packages.</summary>
    internal UiSystem? Owner { get; set; }

    public bool HasComponent(string name) => _components.ContainsKey(name);

    /// <summary>The name of the component with that id ("id" in its JSON), or none.</summary>
    public string? ComponentNameForId(string id)
    {
        // Scans every description because the table is keyed by name; if two share an id, the
        // first one enumerated wins.
        foreach (var (name, def) in _components)
        {
            if (def.Id == id)
            {
                return name;
            }
        }

        return null;
    }

    public UiPackageItem? GetItem(string name) => _items.TryGetValue(name, out var item) ? item : null;

    /// <summary>Builds the component; none when the package has no component of that name.</summary>
    public UiComponent? CreateComponent(string name) => CreateComponent(name, null);

    /// <summary>Builds the component as an instance of <paramref name="make"/> (else the type registered for it); none when the package has no component of that name.</summary>
    internal UiComponent? CreateComponent(string name, Func<UiComponent>? make)
    {
        // An unknown name returns before ShellFor runs, so no instance is made for it.
        if (!_components.TryGetValue(name, out var def))
        {
            return null;
        }

        // ShellFor runs first, then Build fills its instance. A description whose element is not a
        // UiComponent ends in the exception.
        var component = Build(def, 0, ShellFor(name, def, make)) as UiComponent
            ?? throw new InvalidOperationException($"Package '{Name}': '{name}' is not a component.");
        // Replaces the name Build took from the description. RaiseConstructed has already run
        // inside Build by this point.
        component.Name = name;
        component.PackageName = Name;
        component.ItemName = name;
        return component;
    }

    /// <summary>The instance the given or the registered type makes for a component of this package, or none.</summary>
    private UiComponent? ShellFor(string componentName, UiElementDef def, Func<UiComponent>? given = null)
    {
        if ((given ?? Owner?.ComponentTypeFor(Name, componentName, Id, def.Id)) is not { } make)
        {
            return null;
        }

        var shell = make();
        if (def is UiButtonDef && shell is not UiButton)
        {
            throw new InvalidOperationException($"Package '{Name}': the type registered for '{componentName}' must be a button, it is a {shell.GetType().Name}.");
        }

        return shell;
    }

    private UiElement Build(UiElementDef def, int depth, UiComponent? shell = null)
    {
        if (depth > MaxNesting)
        {
            throw new InvalidOperationException($"Package '{Name}': components nest deeper than {MaxNesting} levels at '{def.Name}' (a component that holds itself?).");
        }

        var element = def.Create(this, depth, shell);
        if (def.Scroll is { } direction && element is UiComponent scrolling)
        {
            scrolling.EnableScroll(direction);
        }

        element.Name = def.Name;
        element.Position = def.Position;
        element.Size = def.Size ?? element.Size;
        element.Pivot = def.Pivot;
        element.Scale = def.Scale;
        element.Alpha = def.Alpha;
        element.Visible = def.Visible;
        element.Touchable = def.Touchable;
        element.Grey = def.Grey;
        element.Data = def.Data;
        if (shell is not null && ReferenceEquals(element, shell))
        {
            shell.RaiseConstructed();
        }

        return element;
    }

    /// <summary>A component of this package built inside another, as the type registered for it when there is one.</summary>
    internal UiElement BuildComponent(string name, int depth)
    {
        var def = _components[name];
        return Build(def, depth, ShellFor(name, def));
    }

    internal void AddChildren(UiComponent into, UiElementDef def, int depth)
    {
        for (var i = 0; i < def.Children.Count; i++)
        {
            into.AddChild(Build(def.Children[i], depth + 1));
        }
    }

    // A local item or component name becomes this package's address; addresses stay as they are.
    internal string? LocalUrl(string? reference) =>
        reference is null || reference.StartsWith(UiSystem.UrlPrefix, StringComparison.Ordinal) ? reference : UiSystem.UrlPrefix + Name + "/" + reference;

    internal UiPackageItem? ImageItem(string? reference) => reference is null ? null : Item(reference);

    // Local names were checked when the package was read; "ui://" addresses are looked up when built.
    internal UiPackageItem? Item(string reference)
    {
        if (reference.StartsWith(UiSystem.UrlPrefix, StringComparison.Ordinal))
        {
            return Owner?.GetItemByUrl(reference);
        }

        return _items.TryGetValue(reference, out var item) ? item : null;
    }
}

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
        // A given factory wins over the registered one. With neither, or with no Owner to ask, the
        // result is null and Build makes the standard type.
        if ((given ?? Owner?.ComponentTypeFor(Name, componentName, Id, def.Id)) is not { } make)
        {
            return null;
        }

        var shell = make();
        // Build casts the shell to UiButton for this kind and would otherwise quietly put a plain
        // button in its place, so a wrong type is refused here.
        if (def.Kind == UiElementKind.Button && shell is not UiButton)
        {
            throw new InvalidOperationException($"Package '{Name}': the type registered for '{componentName}' must be a button, it is a {shell.GetType().Name}.");
        }

        return shell;
    }

    /// <summary>
    /// Recursive: makes the element for the kind, fills in its children, then applies the shared
    /// properties. Only the Button and default cases use the shell.
    /// </summary>
    private UiElement Build(UiElementDef def, int depth, UiComponent? shell = null)
    {
        // Stops endless recursion. If a component holds itself as a child, its description is
        // built at depth 0, the reference at 1, the description again at 2, and so on until the
        // reference at 17 throws.
        if (depth > MaxNesting)
        {
            throw new InvalidOperationException($"Package '{Name}': components nest deeper than {MaxNesting} levels at '{def.Name}' (a component that holds itself?).");
        }

        UiElement element;
        switch (def.Kind)
        {
            case UiElementKind.Image:
                {
                    // Without an image, or when the address finds nothing, the element is still
                    // built, with no texture, source or slice.
                    var item = ImageItem(def.Image);
                    element = new UiImage
                    {
                        Texture = item?.Texture,
                        Source = item?.Source,
                        Slice = item?.Slice,
                        Color = def.Color ?? Color.White,
                    };
                    break;
                }

            case UiElementKind.Text:
                element = new UiText
                {
                    Text = def.Text,
                    Color = def.Color ?? Color.Black,
                    FontSize = def.FontSize ?? 24f,
                    Align = def.Align ?? TextAlign.Left,
                    VerticalAlign = def.VerticalAlign ?? UiVerticalAlign.Top,
                    Font = def.Font,
                    Markup = def.Markup,
                };
                break;
            case UiElementKind.MovieClip:
                {
                    var frames = Item(def.Clip!)!;
                    var clip = new UiMovieClip(frames.Frames, frames.Fps) { Color = def.Color ?? Color.White };
                    // Loop matters only together with AutoPlay; otherwise the clip is left
                    // unstarted here.
                    if (def.AutoPlay)
                    {
                        clip.Play(def.Loop ? 0 : 1);
                    }

                    element = clip;
                    break;
                }

            case UiElementKind.Button:
                {
                    var item = ImageItem(def.Image);
                    // The shell is null for a button described directly as a child, since
                    // AddChildren passes none.
                    var button = shell as UiButton ?? new UiButton();
                    button.Texture = item?.Texture;
                    button.Source = item?.Source;
                    button.Slice = item?.Slice;
                    button.Color = def.Color ?? Color.White;
                    button.Title = def.Title ?? string.Empty;
                    button.TitleColor = def.TitleColor ?? Color.White;
                    button.FontSize = def.FontSize ?? 32f;
                    button.Font = def.Font;
                    button.Sound = def.Sound is null ? null : Item(def.Sound)?.Sound;
                    AddChildren(button, def, depth);
                    element = button;
                    break;
                }

            case UiElementKind.Group:
                {
                    var group = new UiGroup();
                    AddChildren(group, def, depth);
                    element = group;
                    break;
                }

            case UiElementKind.Loader:
                // A bare name is expanded to a full address, so it still points at this package
                // once it is only a string in the loader.
                element = new UiLoader { Url = LocalUrl(def.Url), Fill = def.Fill, Color = def.Color ?? Color.White };
                break;
            case UiElementKind.List:
                {
                    var list = new UiList
                    {
                        Owner = Owner,
                        DefaultItem = LocalUrl(def.Item),
                        Layout = def.Layout,
                        Gap = def.Gap,
                        Opaque = true,
                    };
                    AddChildren(list, def, depth);
                    // Looping is tested first, so with both flags set only SetVirtualAndLoop runs.
                    // The described children are already in the list by then.
                    if (def.Looping)
                    {
                        list.SetVirtualAndLoop();
                    }
                    else if (def.Virtual)
                    {
                        list.SetVirtual();
                    }

                    list.SnapToItems = def.Snap;
                    element = list;
                    break;
                }

            case UiElementKind.ProgressBar:
                {
                    var track = ImageItem(def.Image);
                    var bar = ImageItem(def.Bar);
                    // With neither a colour nor a resolved track image the track is clear, not
                    // white. Initializers run in written order, so Min and Max are in place before
                    // Value.
                    var progress = new UiProgressBar
                    {
                        Texture = track?.Texture,
                        Source = track?.Source,
                        Slice = track?.Slice,
                        Color = def.Color ?? (track is null ? Color.Clear : Color.White),
                        BarTexture = bar?.Texture,
                        BarSource = bar?.Source,
                        BarSlice = bar?.Slice,
                        BarColor = def.BarColor ?? Color.White,
                        Min = def.Min,
                        Max = def.Max,
                        Value = def.Value,
                    };
                    AddChildren(progress, def, depth);
                    element = progress;
                    break;
                }

            case UiElementKind.TextInput:
                element = new UiTextInput
                {
                    Text = def.Text,
                    Prompt = def.Prompt ?? string.Empty,
                    Color = def.Color ?? Color.Black,
                    PromptColor = def.PromptColor ?? new Color(0.6f, 0.6f, 0.6f),
                    FontSize = def.FontSize ?? 32f,
                    Font = def.Font,
                    Align = def.Align ?? TextAlign.Left,
                    MaxLength = def.MaxLength,
                };
                break;

            default:
                {
                    // Source must be the name of a component in this package; it is looked up
                    // directly, not as an address.
                    if (def.Source is not null)
                    {
                        // A nested component: its own description, placed and named by the reference.
                        var source = _components[def.Source];
                        // The inner Build applies the component's own properties and raises its
                        // constructed event before the reference's values are laid over it below.
                        element = Build(source, depth + 1, ShellFor(def.Source, source));
                        break;
                    }

                    var component = shell ?? new UiComponent();
                    component.Opaque = def.Opaque;
                    AddChildren(component, def, depth);
                    element = component;
                    break;
                }
        }

        // Lists are left out even when Scroll is set, and elements that are not components ignore
        // it.
        if (def.Scroll is { } direction && element is UiComponent scrolling && element is not UiList)
        {
            scrolling.EnableScroll(direction);
        }

        // For a nested component these values replace its own and do not combine: a description
        // with alpha 0.5 under a reference with alpha 1 ends at 1.
        element.Name = def.Name;
        element.Position = def.Position;
        // Without a size in the description the element keeps the one it has, so a nested 200 by
        // 100 component stays 200 by 100.
        element.Size = def.Size ?? element.Size;
        element.Pivot = def.Pivot;
        element.Scale = def.Scale;
        element.Alpha = def.Alpha;
        element.Visible = def.Visible;
        element.Touchable = def.Touchable;
        element.Grey = def.Grey;
        element.Data = def.Data;
        // Raised last, when children and shared properties are set, and only if the shell really
        // became the element.
        if (shell is not null && ReferenceEquals(element, shell))
        {
            shell.RaiseConstructed();
        }

        return element;
    }

    /// <summary>
    /// Adds children in description order, each one level deeper than its parent.
    /// </summary>
    private void AddChildren(UiComponent into, UiElementDef def, int depth)
    {
        for (var i = 0; i < def.Children.Count; i++)
        {
            into.AddChild(Build(def.Children[i], depth + 1));
        }
    }

    // A local item or component name becomes this package's address; addresses stay as they are.
    private string? LocalUrl(string? reference) =>
        reference is null || reference.StartsWith(UiSystem.UrlPrefix, StringComparison.Ordinal) ? reference : UiSystem.UrlPrefix + Name + "/" + reference;

    private UiPackageItem? ImageItem(string? reference) => reference is null ? null : Item(reference);

    // Local names were checked when the package was read; "ui://" addresses are looked up when built.
    private UiPackageItem? Item(string reference)
    {
        // Every full address goes through Owner, even one into this package; without an Owner the
        // result is null.
        if (reference.StartsWith(UiSystem.UrlPrefix, StringComparison.Ordinal))
        {
            return Owner?.GetItemByUrl(reference);
        }

        return _items.TryGetValue(reference, out var item) ? item : null;
    }
}

/*
 * Turns stored element descriptions into live UI trees. CreateComponent looks up a description and
 * hands it to Build, which makes the element for its kind, adds children through AddChildren and
 * then applies the settings that all kinds share. AddChildren calls Build again one level deeper,
 * so the two recurse until the descriptions run out or the nesting limit throws. References to
 * art, sounds and clips go through Item: plain names are looked up in this package, while
 * addresses with the URL prefix need Owner to be set before the build.
 */
using Platform.Rendering;

namespace Platform.Ui;

/// <summary>
/// A parsed package: named resources and designed components. Art is loaded once, when the package is
/// read; every create builds fresh elements from the descriptions.
/// </summary>
public sealed partial class UiPackage
{
    /// <summary>
    /// Counted from 0 at the requested component, so depth 16 still builds and depth 17 throws. A
    /// component placed inside another takes two levels, one for the reference and one for its own
    /// description, so at most eight can nest this way.
    /// </summary>
    private const int MaxNesting = 16;

    /// <summary>
    /// Ordinal keys make names case-sensitive: "Icon" and "icon" are two entries.
    /// </summary>
    private readonly Dictionary<string, UiPackageItem> _items = new(StringComparer.Ordinal);
    private readonly Dictionary<string, UiElementDef> _components = new(StringComparer.Ordinal);

    private UiPackage(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyCollection<string> ComponentNames => _components.Keys;

    public IReadOnlyCollection<string> ItemNames => _items.Keys;

    /// <summary>The system it was added to, which resolves "ui://" addresses into other packages.</summary>
    internal UiSystem? Owner { get; set; }

    public bool HasComponent(string name) => _components.ContainsKey(name);

    public UiPackageItem? GetItem(string name) => _items.TryGetValue(name, out var item) ? item : null;

    /// <summary>Builds the component; none when the package has no component of that name.</summary>
    public UiComponent? CreateComponent(string name)
    {
        if (!_components.TryGetValue(name, out var def))
        {
            return null;
        }

        // The cast holds as long as a named component's description builds a UiComponent. Build
        // has set the name from the description; the lines below replace it with the name asked
        // for.
        var component = (UiComponent)Build(def, 0);
        component.Name = name;
        component.PackageName = Name;
        component.ItemName = name;
        return component;
    }

    private UiElement Build(UiElementDef def, int depth)
    {
        // Checked before anything is made, so a component that holds itself ends in this exception
        // instead of a stack overflow.
        if (depth > MaxNesting)
        {
            throw new InvalidOperationException($"Package '{Name}': components nest deeper than {MaxNesting} levels at '{def.Name}' (a component that holds itself?).");
        }

        UiElement element;
        switch (def.Kind)
        {
            case UiElementKind.Image:
                {
                    // An unresolved reference gives null here, and the image is still built, with
                    // no texture but with its place and size.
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
                    // A clip has no such fallback: its name must be present and must resolve,
                    // because the frames are read straight away.
                    var frames = Item(def.Clip!)!;
                    var clip = new UiMovieClip(frames.Frames, frames.Fps) { Color = def.Color ?? Color.White };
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
                    var button = new UiButton
                    {
                        Texture = item?.Texture,
                        Source = item?.Source,
                        Slice = item?.Slice,
                        Color = def.Color ?? Color.White,
                        Title = def.Title ?? string.Empty,
                        TitleColor = def.TitleColor ?? Color.White,
                        FontSize = def.FontSize ?? 32f,
                        Font = def.Font,
                        Sound = def.Sound is null ? null : Item(def.Sound)?.Sound,
                    };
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
                // In a package named Shop, a Url of coin becomes the prefix followed by Shop/coin;
                // null stays null, and a full address passes unchanged.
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
                    // Children are added before the list turns virtual. Looping is tested first,
                    // so it wins when both flags are set.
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
                    // A track that is absent or does not resolve makes the default colour clear
                    // instead of white; a colour in the description wins over both.
                    var track = ImageItem(def.Image);
                    var bar = ImageItem(def.Bar);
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
                    // A reference builds from the named component's description, and its own
                    // Children and Opaque are not read. The indexer throws when the name is
                    // unknown.
                    if (def.Source is not null)
                    {
                        // A nested component: its own description, placed and named by the reference.
                        var inner = Build(_components[def.Source], depth + 1);
                        element = inner;
                        break;
                    }

                    var component = new UiComponent { Opaque = def.Opaque };
                    AddChildren(component, def, depth);
                    element = component;
                    break;
                }
        }

        // Buttons, groups and progress bars are components too and can scroll. Lists are as well
        // but are held back here, and an element that is not a UiComponent ignores the setting.
        if (def.Scroll is { } direction && element is UiComponent scrolling && element is not UiList)
        {
            scrolling.EnableScroll(direction);
        }

        // For a nested component this is the second pass: the inner Build applied the component's
        // own settings, and the reference's values now replace them, Data included even when null.
        element.Name = def.Name;
        element.Position = def.Position;
        // With no size in the description the element keeps the one it has, so a reference without
        // a size leaves the component at its designed size.
        element.Size = def.Size ?? element.Size;
        element.Pivot = def.Pivot;
        element.Scale = def.Scale;
        element.Alpha = def.Alpha;
        element.Visible = def.Visible;
        element.Touchable = def.Touchable;
        element.Grey = def.Grey;
        element.Data = def.Data;
        return element;
    }

    /// <summary>
    /// Children are added in description order, each built in full, with its own children, before
    /// it joins its parent.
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
        // Without an Owner an address yields null, the same answer as for a local name that is not
        // found.
        if (reference.StartsWith(UiSystem.UrlPrefix, StringComparison.Ordinal))
        {
            return Owner?.GetItemByUrl(reference);
        }

        return _items.TryGetValue(reference, out var item) ? item : null;
    }
}

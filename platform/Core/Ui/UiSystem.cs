using System.Numerics;
using Platform.Assets;
using Platform.Content;
using Platform.Input;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Ui;

/// <summary>
/// The toolkit of one world: packages, fonts, the root and every pointer surface (the root, canvases).
/// In the pointer phase it sends the frame's press, drag and release to the top-most surface under the
/// pointer and advances movie clips on unscaled time; after the cameras it draws the overlays in order.
/// </summary>
public sealed class UiSystem : IWorldSystem
{
    public const string UrlPrefix = "ui://";

    private readonly List<UiPackage> _packages = new();
    private readonly Dictionary<string, FontAsset> _fonts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<UiComponent>> _componentTypes = new(StringComparer.Ordinal);
    private readonly List<IUiLayer> _layers = new();
    private readonly List<IUiLayer> _ordered = new();
    private readonly List<UiElement> _advancing = new();
    private int _nextLayerSerial;
    private UiTextInput? _focus;
    private IUiLayer? _pressLayer;
    private UiHit _pressTarget;
    private Vector2 _pressScreen;
    private bool _dragging;

    private UiSystem(World world)
    {
        World = world;
        Root = new UiRoot();
        AddLayer(new UiRootLayer(this));
        Root.Resize(new Vector2(world.ScreenWidth, world.ScreenHeight));
    }

    public World World { get; }

    public UiRoot Root { get; }

    /// <summary>The toolkit of the current world, once installed.</summary>
    public static UiSystem? Current => World.Current?.GetSystem<UiSystem>();

    private string _defaultFontName = string.Empty;
    private string? _clickSoundUrl;
    private AudioClip? _clickSoundFromUrl;
    private int _clickSoundStamp = -1;

    /// <summary>Font name used by texts that name none.</summary>
    public string DefaultFontName
    {
        get => _defaultFontName;
        set
        {
            _defaultFontName = value ?? string.Empty;
            Stamp++;
        }
    }

    /// <summary>Played by every button that has no sound of its own.</summary>
    public AudioClip? ClickSound { get; set; }

    /// <summary>A package sound ("ui://Package/item") played by buttons without a sound of their own, when <see cref="ClickSound"/> is unset.</summary>
    public string? ClickSoundUrl
    {
        get => _clickSoundUrl;
        set
        {
            _clickSoundUrl = value;
            _clickSoundStamp = -1;
        }
    }

    /// <summary>Changes whenever what a name or address resolves to may have changed (packages, fonts, the default font).</summary>
    internal int Stamp { get; private set; }

    public float ClickVolume { get; set; } = 1f;

    /// <summary>Pixels the pointer travels from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 1f;

    /// <summary>Whether some surface had something under the pointer at this frame's pointer phase.</summary>
    public bool IsPointerOverUi { get; private set; }

    public int PackageCount => _packages.Count;

    /// <summary>The stage's camera object "Stage Camera", once <see cref="CreateStage"/> has run.</summary>
    public Camera? StageCamera { get; private set; }

    /// <summary>The stage's root object "Stage", once <see cref="CreateStage"/> has run.</summary>
    public SceneObject? Stage { get; private set; }

    /// <summary>The world's toolkit, made and added to the frame loop on first use.</summary>
    public static UiSystem Install(World world)
    {
        var existing = world.GetSystem<UiSystem>();
        if (existing is not null)
        {
            return existing;
        }

        var system = new UiSystem(world);
        world.AddSystem(system);
        return system;
    }

    /// <summary>
    /// Makes the scene objects "Stage Camera" (a camera that draws no scene layer, so it only serves
    /// the toolkit's placement) and "Stage" once; later calls return the same ones.
    /// </summary>
    public void CreateStage()
    {
        if (StageCamera is { IsAlive: true } && Stage is { IsAlive: true })
        {
            return;
        }

        var cameraObject = World.CreateObject("Stage Camera");
        StageCamera = cameraObject.AddComponent<Camera>();
        StageCamera.ClearMode = CameraClear.Nothing;
        StageCamera.CullingMask = 0;
        StageCamera.Depth = 100f;
        Stage = World.CreateObject("Stage");
    }

    /// <summary>Adds a package; one with the same name is replaced, so the last one added wins.</summary>
    public UiPackage AddPackage(UiPackage package)
    {
        RemovePackage(package.Name);
        _packages.Add(package);
        package.Owner = this;
        Stamp++;
        return package;
    }

    /// <summary>Reads "ui/{name}.json" and its art from the content and adds the package.</summary>
    public UiPackage AddPackage(IUiContent content, string name) => AddPackage(UiPackage.Load(content, name));

    /// <summary>Adds the bundle's package of that name, with its art and sounds from the same bundle.</summary>
    public UiPackage AddPackage(Bundle bundle, string name) => AddPackage(new BundleUiContent(bundle), name);

    public bool RemovePackage(string name)
    {
        for (var i = 0; i < _packages.Count; i++)
        {
            if (_packages[i].Name == name)
            {
                _packages[i].Owner = null;
                _packages.RemoveAt(i);
                Stamp++;
                return true;
            }
        }

        return false;
    }

    public UiPackage? GetPackage(string name)
    {
        for (var i = 0; i < _packages.Count; i++)
        {
            if (_packages[i].Name == name)
            {
                return _packages[i];
            }
        }

        return null;
    }

    /// <summary>A new component from a package; none when the package or the component is missing.</summary>
    public UiComponent? CreateComponent(string packageName, string componentName) =>
        GetPackage(packageName)?.CreateComponent(componentName);

    /// <summary>
    /// A new component of a package made as an instance of <paramref name="create"/>'s type, bound in its
    /// <c>Constructed</c> like a registered one; none when the package or the component is missing.
    /// </summary>
    public T? CreateComponent<T>(string packageName, string componentName, Func<T> create)
        where T : UiComponent
    {
        ArgumentNullException.ThrowIfNull(create);
        return GetPackage(packageName)?.CreateComponent(componentName, create) as T;
    }

    /// <summary>A fresh component of a package added on top of the root, or null when the package cannot make it.</summary>
    public UiComponent? CreateOnRoot(string packageName, string componentName)
    {
        var component = CreateComponent(packageName, componentName);
        return component is null ? null : Root.AddChild(component);
    }

    /// <summary>A new component from "ui://Package/Component" (or "ui://{package id}{component id}"); none when either is missing.</summary>
    public UiComponent? CreateFromUrl(string url)
    {
        if (!url.StartsWith(UrlPrefix, StringComparison.Ordinal))
        {
            return null;
        }

        var slash = url.IndexOf('/', UrlPrefix.Length);
        if (slash >= 0)
        {
            return CreateComponent(url[UrlPrefix.Length..slash], url[(slash + 1)..]);
        }

        var rest = url.AsSpan(UrlPrefix.Length);
        for (var i = 0; i < _packages.Count; i++)
        {
            var p = _packages[i];
            if (p.Id is { Length: > 0 } id && rest.StartsWith(id, StringComparison.Ordinal) && p.ComponentNameForId(rest[id.Length..].ToString()) is { } name)
            {
                return p.CreateComponent(name);
            }
        }

        return null;
    }

    /// <summary>
    /// Makes every later create of the component at <paramref name="url"/> ("ui://Package/Component" or
    /// "ui://{package id}{component id}") an instance of <paramref name="create"/>'s type, filled by the package
    /// (a button's description needs a button type). A later registration for the address replaces it.
    /// </summary>
    public void RegisterComponentType(string url, Func<UiComponent> create)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(create);
        _componentTypes[url] = create;
    }

    internal Func<UiComponent>? ComponentTypeFor(string package, string component, string? packageId, string? componentId)
    {
        if (_componentTypes.Count == 0)
        {
            return null;
        }

        if (_componentTypes.TryGetValue(UrlPrefix + package + "/" + component, out var byName))
        {
            return byName;
        }

        return packageId is not null && componentId is not null && _componentTypes.TryGetValue(UrlPrefix + packageId + componentId, out var byId) ? byId : null;
    }

    /// <summary>Resolves "ui://Package/item".</summary>
    public UiPackageItem? GetItemByUrl(string url)
    {
        if (!url.StartsWith(UrlPrefix, StringComparison.Ordinal))
        {
            return null;
        }

        var slash = url.IndexOf('/', UrlPrefix.Length);
        if (slash < 0)
        {
            return null;
        }

        return GetPackage(url[UrlPrefix.Length..slash])?.GetItem(url[(slash + 1)..]);
    }

    /// <summary>Registers a dynamic font under a name that texts (and <see cref="DefaultFontName"/>) use; a later one replaces it.</summary>
    public void RegisterFont(string name, FontAsset font)
    {
        _fonts[name] = font;
        Stamp++;
    }

    public bool UnregisterFont(string name)
    {
        Stamp++;
        return _fonts.Remove(name);
    }

    /// <summary>
    /// What a text's font name draws with: a bitmap font item for a "ui://" address, else the registered
    /// dynamic font, else the default font, else the world's. Allocates for addresses: callers cache it by <see cref="Stamp"/>.
    /// </summary>
    public UiFont ResolveTextFont(string? name)
    {
        if (name is not null && name.StartsWith(UrlPrefix, StringComparison.Ordinal))
        {
            if (GetItemByUrl(name) is { BitmapFont: { } bitmap })
            {
                return new UiFont(null, bitmap);
            }

            return ResolveFont(null);
        }

        return ResolveFont(name);
    }

    /// <summary>The sound a button without its own plays: <see cref="ClickSound"/>, else the item at <see cref="ClickSoundUrl"/>.</summary>
    public AudioClip? ResolveClickSound()
    {
        if (ClickSound is not null || _clickSoundUrl is null)
        {
            return ClickSound;
        }

        if (_clickSoundStamp != Stamp)
        {
            _clickSoundFromUrl = GetItemByUrl(_clickSoundUrl)?.Sound;
            _clickSoundStamp = Stamp;
        }

        return _clickSoundFromUrl;
    }

    public FontAsset? GetFont(string name) => _fonts.TryGetValue(name, out var font) ? font : null;

    /// <summary>The named font, else the default font, else the world's.</summary>
    public FontAsset? ResolveFont(string? name)
    {
        if (name is not null && _fonts.TryGetValue(name, out var font))
        {
            return font;
        }

        return _fonts.TryGetValue(DefaultFontName, out var fallback) ? fallback : World.DefaultFont;
    }

    internal void AddLayer(IUiLayer layer)
    {
        if (_layers.Contains(layer))
        {
            return;
        }

        layer.LayerSerial = _nextLayerSerial++;
        _layers.Add(layer);
    }

    internal void RemoveLayer(IUiLayer layer)
    {
        _layers.Remove(layer);
        if (ReferenceEquals(_pressLayer, layer))
        {
            _pressLayer = null;
            _pressTarget = default;
            _dragging = false;
        }
    }

    public SystemOrder Order => new(SystemPhase.Interface);

    void IWorldSystem.PointerPhase()
    {
        Root.Resize(new Vector2(World.ScreenWidth, World.ScreenHeight));
        RefreshOrder();
        DispatchPointer();
        TypeIntoFocus();
        AdvanceClips(World.Time.UnscaledDeltaTime);
    }

    void IWorldSystem.Draw(IRenderer renderer)
    {
        Root.Resize(new Vector2(World.ScreenWidth, World.ScreenHeight));
        RefreshOrder();
        for (var i = 0; i < _ordered.Count; i++)
        {
            var layer = _ordered[i];
            if (layer.Key.Band == UiLayerKey.OverlayBand && layer.IsLive)
            {
                layer.DrawOverlay(renderer);
            }
        }
    }

    /// <summary>The top-most surface with something under a window point.</summary>
    internal UiHit HitTopMost(Vector2 window, out IUiLayer? layer)
    {
        for (var i = _ordered.Count - 1; i >= 0; i--)
        {
            var candidate = _ordered[i];
            if (!candidate.IsLive)
            {
                continue;
            }

            var hit = candidate.HitTest(window);
            if (!hit.IsNone)
            {
                layer = candidate;
                return hit;
            }
        }

        layer = null;
        return default;
    }

    private void DispatchPointer()
    {
        var input = World.Input;
        var screen = input.PointerPosition;
        var window = ScreenFrame.Flip(screen, World.ScreenHeight);
        var hit = HitTopMost(window, out var hitLayer);
        IsPointerOverUi = !hit.IsNone;
        if (input.TouchCount == 0)
        {
            return;
        }

        var touch = input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Focus = hit.Element as UiTextInput;
                _pressLayer = hitLayer;
                _pressTarget = hit;
                _pressScreen = screen;
                _dragging = false;
                if (hitLayer is not null && !hit.IsNone)
                {
                    hitLayer.Press(hit, Pointer(screen, window, touch.Delta, hitLayer));
                }

                break;
            case TouchPhase.Moved when _pressLayer is not null && !_pressTarget.IsNone:
                {
                    var pointer = Pointer(screen, window, touch.Delta, _pressLayer);
                    if (!_dragging && Vector2.Distance(screen, _pressScreen) >= DragThreshold)
                    {
                        _dragging = true;
                        _pressLayer.DragBegan(_pressTarget, pointer);
                    }

                    if (_dragging)
                    {
                        _pressLayer.Dragged(_pressTarget, pointer);
                    }

                    break;
                }

            case TouchPhase.Ended or TouchPhase.Canceled when _pressLayer is not null && !_pressTarget.IsNone:
                {
                    var layer = _pressLayer;
                    var target = _pressTarget;
                    var pointer = Pointer(screen, window, touch.Delta, layer);
                    _pressLayer = null;
                    _pressTarget = default;
                    if (_dragging)
                    {
                        _dragging = false;
                        layer.DragEnded(target, pointer);
                    }

                    var over = touch.Phase == TouchPhase.Ended && ReferenceEquals(hitLayer, layer) ? hit : default;
                    layer.Release(target, over, pointer);
                    break;
                }
        }
    }

    /// <summary>The text input that takes the keyboard, or none. A press elsewhere takes the focus away.</summary>
    public UiTextInput? Focus
    {
        get => _focus is { IsDisposed: false } f && f.IsOnStage ? f : null;
        set
        {
            if (ReferenceEquals(_focus, value))
            {
                return;
            }

            var old = _focus;
            _focus = value;
            old?.FocusChanged(false);
            value?.FocusChanged(true);
        }
    }

    private void TypeIntoFocus()
    {
        if (Focus is not { } input)
        {
            return;
        }

        var keys = World.Input;
        if (keys.WentDown(Key.Backspace))
        {
            input.Backspace();
        }

        if (keys.TypedText.Count > 0)
        {
            input.Type(keys.TypedText);
        }

        if (keys.WentDown(Key.Enter))
        {
            input.Submit();
        }
    }

    private UiPointer Pointer(Vector2 screen, Vector2 window, Vector2 delta, IUiLayer layer) =>
        new(screen, window, delta, _pressScreen, layer.ViewCamera);

    private void AdvanceClips(float dt)
    {
        // Collected first: a play-end handler may add or dispose elements.
        _advancing.Clear();
        for (var i = 0; i < _layers.Count; i++)
        {
            if (_layers[i] is UiTreeLayer { IsLive: true } tree && tree.TopComponent is { } top)
            {
                top.CollectAdvancing(_advancing);
            }
        }

        for (var i = 0; i < _advancing.Count; i++)
        {
            _advancing[i].Advance(dt);
        }

        _advancing.Clear();
    }

    private void RefreshOrder()
    {
        _ordered.Clear();
        _ordered.AddRange(_layers);
        // Stable insertion sort: few surfaces, mostly in order already.
        for (var i = 1; i < _ordered.Count; i++)
        {
            var item = _ordered[i];
            var key = item.Key;
            var j = i - 1;
            while (j >= 0 && _ordered[j].Key.CompareTo(key) > 0)
            {
                _ordered[j + 1] = _ordered[j];
                j--;
            }

            _ordered[j + 1] = item;
        }
    }
}

/*
 * Turns the entries of an open bundle into typed assets. Most loads go through Cached, which under
 * the archive lock returns the asset already made or finds the entry with Require, makes the asset
 * and tracks it. Templates have their own path, because they can refer to each other while being
 * built. Load chooses the loader from a type, and the helpers at the end read an entry's meta and
 * turn bad values into a BundleException that names the file and entry.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Platform.Assets;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Content;

public sealed partial class Bundle
{
    /// <summary>
    /// The template tree of that name: an object made without a world, components attached, no hooks run.
    /// Clone it into a scene with <see cref="World.Instantiate(SceneObject, Transform?, bool)"/>.
    /// </summary>
    public SceneObject LoadTemplate(string name)
    {
        // The lock can be taken again by the same thread, so loads made while the template is
        // being filled do not block.
        lock (_archive)
        {
            if (_cache.TryGet(EntryKind.Template, name, out var cached))
            {
                return (SceneObject)cached;
            }

            // A template that refers (directly or through others) back to one being built gets the partial tree.
            if (_building.TryGetValue(name, out var partial))
            {
                return partial;
            }

            var entry = Require(name, EntryKind.Template);
            var reader = new TemplateReader(FilePath, entry.Name, this);
            var root = reader.Build(ReadBytes(entry));
            // Registered between Build and Fill, so that references met while filling can find the
            // root. Example: A refers to B and B to A; loading A registers A, filling it loads B,
            // B receives the unfinished A, and A is then completed as the same object.
            _building[name] = root;
            try
            {
                reader.Fill();
            }
            finally
            {
                // Also removed when filling fails, so a later call starts afresh instead of
                // receiving the half-filled tree.
                _building.Remove(name);
            }

            _cache.AddTemplate(name, root);
            return root;
        }
    }

    public List<SceneObject> LoadAllTemplates()
    {
        var all = new List<SceneObject>();
        foreach (var e in Manifest.Entries)
        {
            if (e.Kind == EntryKind.Template)
            {
                all.Add(LoadTemplate(e.Name));
            }
        }

        return all;
    }

    public Sprite LoadSprite(string name) => Cached(name, EntryKind.Sprite, static (b, e) =>
    {
        // Tracked here because Cached tracks only the sprite it gets back, not the texture behind
        // it.
        var texture = b.Track(b.MakeTexture(e));
        var meta = e.Meta;
        var pivot = ReadVector(meta?["pivot"], new Vector2(0.5f, 0.5f), b, e, "pivot");
        var ppu = ReadFloat(meta?["ppu"], 100f, b, e, "ppu");
        var region = new RectF(0, 0, texture.Width, texture.Height);
        // Four numbers replace the default region, which is the whole texture; any other shape
        // leaves that default in place.
        if (meta?["rect"] is JsonArray { Count: 4 } r)
        {
            region = new RectF(Num(r[0], b, e), Num(r[1], b, e), Num(r[2], b, e), Num(r[3], b, e));
        }

        if (ppu <= 0)
        {
            throw new BundleException(b.FilePath, e.Name, "meta.ppu", $"pixels per unit must be positive, not {ppu}.");
        }

        return new Sprite(e.Name, texture, region, pivot, ppu);
    });

    /// <summary>A texture entry (such as "ui/btn.png"), or the texture behind a sprite of that name.</summary>
    public Texture LoadTexture(string name)
    {
        // A texture entry wins over a sprite of the same name. When neither exists, the call below
        // fails in Require with a message for the texture kind.
        if (!TryGetEntry(name, EntryKind.Texture, out _) && TryGetEntry(name, EntryKind.Sprite, out _))
        {
            return LoadSprite(name).Texture;
        }

        return Cached(name, EntryKind.Texture, static (b, e) => b.MakeTexture(e));
    }

    public AudioClip LoadAudio(string name) => Cached(name, EntryKind.Sound, static (b, e) =>
        Guarded(b, e, () => new AudioClip(e.Name, b.ReadBytes(e), Path.GetExtension(e.Path).ToLowerInvariant())));

    public FontAsset LoadFont(string name) => Cached(name, EntryKind.Font, static (b, e) =>
        new FontAsset(e.Name, b.ReadBytes(e), Path.GetExtension(e.Path).ToLowerInvariant()));

    /// <summary>A table or level file, by file name ("tblevel.json") or by stem when only one has it.</summary>
    public TextAsset LoadText(string name) => LoadTextOf(name, EntryKind.Text);

    /// <summary>A user-interface package's JSON; its images are texture entries by path.</summary>
    public TextAsset LoadUiPackage(string name) => LoadTextOf(name, EntryKind.UiPackage);

    public TextAsset LoadMaterial(string name) => LoadTextOf(name, EntryKind.Material);

    public TextAsset LoadAnimation(string name) => LoadTextOf(name, EntryKind.Animation);

    /// <summary>Loads by the asset's type: templates as <see cref="SceneObject"/>, else the asset classes.</summary>
    public T Load<T>(string name) where T : class => (T)Load(name, typeof(T));

    /// <summary>
    /// Types are compared exactly, so asking for a base class such as Asset ends in the exception.
    /// TextAsset reaches only text entries; user-interface packages, raw materials and raw
    /// animations need their own methods.
    /// </summary>
    public object Load(string name, Type type)
    {
        if (type == typeof(SceneObject))
        {
            return LoadTemplate(name);
        }

        if (type == typeof(Sprite))
        {
            return LoadSprite(name);
        }

        if (type == typeof(Texture))
        {
            return LoadTexture(name);
        }

        if (type == typeof(AudioClip))
        {
            return LoadAudio(name);
        }

        if (type == typeof(FontAsset))
        {
            return LoadFont(name);
        }

        if (type == typeof(TextAsset))
        {
            return LoadText(name);
        }

        if (type == typeof(Platform.Animation.AnimationGraph))
        {
            return LoadAnimationGraph(name);
        }

        if (type == typeof(Material))
        {
            return LoadMeshMaterial(name);
        }

        throw new BundleException(FilePath, name, null, $"cannot load a {type.Name} from a bundle.");
    }

    /// <summary>
    /// Must be kept in step with the cases in Load; SceneObject is accepted there but not counted
    /// here.
    /// </summary>
    internal static bool IsLoadable(Type type) =>
        type == typeof(Sprite) || type == typeof(Texture) || type == typeof(AudioClip) || type == typeof(FontAsset) || type == typeof(TextAsset)
        || type == typeof(Platform.Animation.AnimationGraph) || type == typeof(Material);

    private TextAsset LoadTextOf(string name, EntryKind kind)
    {
        // The name is resolved first, so that both spellings share one cache slot: "tblevel" and
        // "tblevel.json" are both cached as "tblevel.json".
        var entry = Require(name, kind);
        return Cached(entry.Name, kind, static (b, e) => new TextAsset(e.Name, b.ReadBytes(e)));
    }

    private T Cached<T>(string name, EntryKind kind, Func<Bundle, BundleEntry, T> make) where T : Asset
    {
        lock (_archive)
        {
            // Checked before the cache, so a closed bundle refuses even names it has loaded
            // before.
            RequireLoaded(name);
            if (_cache.TryGet(kind, name, out var cached))
            {
                return (T)cached;
            }

            var entry = Require(name, kind);
            // Made while the lock is held, so two threads asking for one name get the same object.
            // If making it throws, nothing is cached and the next call tries again.
            var asset = Track(make(this, entry));
            _cache.Add(kind, name, asset);
            return asset;
        }
    }

    /// <summary>
    /// Callers hold the archive lock, since this changes the shared cache.
    /// </summary>
    private T Track<T>(T asset) where T : Asset => _cache.Track(asset, Name);

    private Texture MakeTexture(BundleEntry e)
    {
        var png = ReadBytes(e);
        return Guarded(this, e, () => Texture.FromPng(e.Name, png));
    }

    private BundleEntry Require(string name, EntryKind kind)
    {
        RequireLoaded(name);
        if (TryGetEntry(name, kind, out var entry))
        {
            return entry;
        }

        var kindName = EntryKinds.ToName(kind);
        // TryGetEntry has already accepted a stem with a single entry, so a stem found here has
        // several. Example: "level.json" and "level.txt" make "level" ambiguous.
        if (kind == EntryKind.Text && _textByStem.TryGetValue(name, out var several))
        {
            var names = string.Join(", ", several.ConvertAll(x => x.Name));
            throw new BundleException(FilePath, name, null, $"the text name '{name}' is ambiguous ({names}); use the file name.");
        }

        // Looks for the name under another kind, to tell a wrong kind from a wrong name in the
        // message.
        foreach (var e in Manifest.Entries)
        {
            if (e.Name == name)
            {
                throw new BundleException(FilePath, name, null, $"no {kindName} of that name; there is a {EntryKinds.ToName(e.Kind)}.");
            }
        }

        throw new BundleException(FilePath, name, null, $"no {kindName} of that name in bundle '{Name}'.");
    }

    /// <summary>
    /// Translates only InvalidDataException, keeping it as the inner exception; others pass through
    /// unchanged.
    /// </summary>
    private static T Guarded<T>(Bundle b, BundleEntry e, Func<T> make)
    {
        try
        {
            return make();
        }
        catch (InvalidDataException x)
        {
            throw new BundleException(b.FilePath, e.Name, null, x.Message, x);
        }
    }

    /// <summary>
    /// A missing key and a JSON null both arrive as a null node and give the fallback; any other
    /// wrong shape throws.
    /// </summary>
    private static Vector2 ReadVector(JsonNode? node, Vector2 fallback, Bundle b, BundleEntry e, string key)
    {
        if (node is null)
        {
            return fallback;
        }

        if (node is JsonArray { Count: 2 } a)
        {
            return new Vector2(Num(a[0], b, e), Num(a[1], b, e));
        }

        throw new BundleException(b.FilePath, e.Name, "meta." + key, "expected [x, y].");
    }

    private static float ReadFloat(JsonNode? node, float fallback, Bundle b, BundleEntry e, string key) =>
        node is null ? fallback : node is JsonValue v && v.TryGetValue<double>(out var d) ? (float)d
            : throw new BundleException(b.FilePath, e.Name, "meta." + key, "expected a number.");

    /// <summary>
    /// The kind is tested first because GetValue would throw its own exception on a string or
    /// boolean, without the file and entry.
    /// </summary>
    private static float Num(JsonNode? node, Bundle b, BundleEntry e) =>
        node is JsonValue v && v.GetValueKind() == JsonValueKind.Number ? (float)v.GetValue<double>()
            : throw new BundleException(b.FilePath, e.Name, "meta", "expected a number.");
}

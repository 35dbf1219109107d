/*
 * Parses template JSON and walks it recursively, creating scene objects and reporting the first
 * problem with its JSON path. ReadObject handles one object and its children, and ReadComponents
 * creates the components and queues their JSON in a pending list. Fill later drains that list
 * through TemplateValues, which gets this reader itself. The parsed document is shared by both
 * passes, so Build must come first and Fill must follow to release it. A null bundle switches the
 * reader to checking, where component types are not looked up and nothing is queued.
 */
using System.Numerics;
using System.Text.Json;
using Platform.Scene;

namespace Platform.Content;

/// <summary>
/// Turns a template's JSON into an object tree in two passes: <see cref="Build"/> makes every object and
/// attaches every component, <see cref="Fill"/> then sets the component members, so a member may refer to
/// any object of the tree wherever it stands. Without a bundle it only checks the shape (the packer's use).
/// </summary>
internal sealed class TemplateReader
{
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
    private readonly string _file;
    private readonly string _entry;
    private readonly Bundle? _bundle;
    /// <summary>
    /// Components waiting for Fill, in the order they were read. Each JsonElement is a view into
    /// _document, so the document must not be disposed while this list is in use.
    /// </summary>
    private readonly List<(Component Component, JsonElement Json, string Path)> _pending = new();
    private JsonDocument? _document;
    private SceneObject? _root;

    public TemplateReader(string file, string entry, Bundle? bundle)
    {
        _file = file;
        _entry = entry;
        _bundle = bundle;
    }

    public SceneObject Root => _root ?? throw new InvalidOperationException("Build first.");

    /// <summary>Checks a template's structure without resolving component types or assets.</summary>
    public static void Check(string file, string entry, byte[] json)
    {
        var reader = new TemplateReader(file, entry, null);
        try
        {
            reader.Build(json);
        }
        finally
        {
            // A successful Build leaves the document open for Fill, which a check does not call,
            // so it is released here. After a failed Build the field is already null.
            reader._document?.Dispose();
        }
    }

    /// <summary>
    /// On success the document stays open and component members are still unset until Fill runs. On
    /// failure the document is disposed here, so the caller has nothing to release.
    /// </summary>
    public SceneObject Build(byte[] json)
    {
        try
        {
            _document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw Fail(e.Path ?? "$", BundleException.DescribeJson(e), e);
        }

        try
        {
            _root = ReadObject(_document.RootElement, "$", parent: null);
        }
        catch
        {
            _document.Dispose();
            _document = null;
            throw;
        }

        return _root;
    }

    /// <summary>
    /// Works once per Build: the finally block releases the document and empties the queue even
    /// when a member fails, so a second call finds nothing to set.
    /// </summary>
    public void Fill()
    {
        try
        {
            var values = new TemplateValues(this);
            foreach (var (component, json, path) in _pending)
            {
                foreach (var p in json.EnumerateObject())
                {
                    // The type key was used up by ReadComponents to create the component and is
                    // not a member to set.
                    if (p.Name == "type")
                    {
                        continue;
                    }

                    // The path grows by the member name, so a bad "speed" on the root's first
                    // component is reported at "$.components[0].speed".
                    values.SetMember(component, p.Name, p.Value, path + "." + p.Name);
                }
            }
        }
        finally
        {
            _document?.Dispose();
            _pending.Clear();
        }
    }

    internal Bundle? Bundle => _bundle;

    /// <summary>
    /// With no bundle the input is a source file being checked, so the message starts with "Content
    /// file" instead of "Bundle".
    /// </summary>
    internal BundleException Fail(string path, string problem, Exception? inner = null) => new(_file, _entry, path, problem, inner, inSource: _bundle is null);

    /// <summary>
    /// Reads one object and recurses for its children, with path locating it for errors. The name
    /// is looked up ahead of the other keys because the SceneObject is constructed with it, so
    /// "name" may stand anywhere in the JSON.
    /// </summary>
    private SceneObject ReadObject(JsonElement json, string path, SceneObject? parent)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            throw Fail(path, $"an object must be a JSON object, not {json.ValueKind}.");
        }

        string? name = null;
        if (json.TryGetProperty("name", out var n))
        {
            name = n.ValueKind == JsonValueKind.String ? n.GetString() : throw Fail(path + ".name", "expected a string.");
        }
        else if (parent is null)
        {
            // Only the root may go unnamed; it then takes the entry's name.
            name = _entry;
        }
        else
        {
            throw Fail(path, "a child object needs a \"name\".");
        }

        var obj = new SceneObject(name!);
        if (parent is not null)
        {
            // The parent is linked before the remaining keys are read, so components are added to
            // an object that already has its place in the tree.
            obj.Transform.SetParent(parent.Transform, keepWorld: false);
        }

        // Keys are applied in the order the JSON lists them, and absent ones leave the
        // SceneObject's own defaults. An "active" written before "components" therefore takes
        // effect before they are attached.
        foreach (var p in json.EnumerateObject())
        {
            var at = path + "." + p.Name;
            var v = p.Value;
            switch (p.Name)
            {
                case "name":
                    break;
                case "tag":
                    obj.Tag = v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Fail(at, "expected a string.");
                    break;
                case "layer":
                    // TryGetInt32 turns down fractions, so 1.5 fails just as -1 and 32 do.
                    obj.Layer = v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var layer) && layer is >= 0 and < 32
                        ? layer
                        : throw Fail(at, "expected a layer number from 0 to 31.");
                    break;
                case "active":
                    obj.SetActive(v.ValueKind switch
                    {
                        JsonValueKind.True => true,
                        JsonValueKind.False => false,
                        _ => throw Fail(at, "expected true or false."),
                    });
                    break;
                case "position":
                    // A missing z becomes 0, so [3, 4] gives (3, 4, 0).
                    obj.Transform.LocalPosition = Vector(v, at, 0f, allowScalar: false);
                    break;
                case "rotation":
                    obj.Transform.LocalRotation = Rotation(v, at);
                    break;
                case "scale":
                    // A missing z becomes 1, which leaves depth unscaled: [2, 3] gives (2, 3, 1),
                    // while a plain 2 gives (2, 2, 2).
                    obj.Transform.LocalScale = Vector(v, at, 1f, allowScalar: true);
                    break;
                case "components":
                    ReadComponents(obj, v, at);
                    break;
                case "children":
                    if (v.ValueKind != JsonValueKind.Array)
                    {
                        throw Fail(at, "expected an array of objects.");
                    }

                    var i = 0;
                    foreach (var child in v.EnumerateArray())
                    {
                        // The child attaches itself through the parent argument, so the return
                        // value is not needed. The index makes the root's second child
                        // "$.children[1]".
                        ReadObject(child, $"{at}[{i++}]", obj);
                    }

                    break;
                // Unknown keys are errors, so a misspelled one is reported instead of being
                // ignored. A new key needs a case above and a place in this message.
                default:
                    throw Fail(at, $"unknown object key '{p.Name}' (known: name, tag, layer, active, position, rotation, scale, components, children).");
            }
        }

        return obj;
    }

    private void ReadComponents(SceneObject obj, JsonElement json, string path)
    {
        if (json.ValueKind != JsonValueKind.Array)
        {
            throw Fail(path, "expected an array of components.");
        }

        var i = 0;
        foreach (var c in json.EnumerateArray())
        {
            var at = $"{path}[{i++}]";
            if (c.ValueKind != JsonValueKind.Object)
            {
                throw Fail(at, "a component must be a JSON object.");
            }

            if (!c.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String || typeName.GetString() is not { Length: > 0 } name)
            {
                throw Fail(at + ".type", "a component needs a \"type\" naming its class.");
            }

            // Checking stops at the type name, since the game assemblies may not be loaded.
            // Component members are therefore not looked at.
            if (_bundle is null)
            {
                continue;
            }

            if (!ComponentTypes.TryFind(name, out var type, out var problem))
            {
                throw Fail(at + ".type", problem);
            }

            Component component;
            try
            {
                // ComponentTypes registers only classes that have a parameterless constructor,
                // public or not, and nonPublic lets the hidden ones run too. An exception thrown
                // inside the constructor arrives wrapped, so the message below is taken from the
                // inner one.
                component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
            }
            catch (System.Reflection.TargetInvocationException e)
            {
                throw Fail(at, $"creating {type.Name} failed: {e.InnerException?.Message}", e);
            }

            obj.AddComponent(component);
            // Members wait until the whole tree exists, because a value may refer to an object
            // that has not been read yet.
            _pending.Add((component, c, at));
        }
    }

    /// <summary>
    /// Reads two or three numbers, with fill standing in for a missing z. A single number is spread
    /// over all three axes only where allowScalar permits it; other lengths and types fail.
    /// </summary>
    internal Vector3 Vector(JsonElement v, string path, float fill, bool allowScalar)
    {
        if (allowScalar && v.ValueKind == JsonValueKind.Number)
        {
            var s = v.GetSingle();
            return new Vector3(s, s, s);
        }

        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() is 2 or 3)
        {
            var x = Number(v[0], path + "[0]");
            var y = Number(v[1], path + "[1]");
            var z = v.GetArrayLength() == 3 ? Number(v[2], path + "[2]") : fill;
            return new Vector3(x, y, z);
        }

        throw Fail(path, allowScalar ? "expected a number, [x, y] or [x, y, z]." : "expected [x, y] or [x, y, z].");
    }

    /// <summary>A number is degrees about z; [x, y, z] are euler degrees; four numbers are a raw quaternion.</summary>
    internal Quaternion Rotation(JsonElement v, string path)
    {
        if (v.ValueKind == JsonValueKind.Number)
        {
            // A plain 90 becomes the euler angles (0, 0, 90), a turn within the xy plane.
            return Angles.FromEulerDegrees(new Vector3(0, 0, v.GetSingle()));
        }

        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 3)
        {
            return Angles.FromEulerDegrees(Vector(v, path, 0f, allowScalar: false));
        }

        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 4)
        {
            // The four numbers are x, y, z, w and are used as given, without normalising; [0, 0,
            // 0, 1] means no rotation.
            return new Quaternion(Number(v[0], path + "[0]"), Number(v[1], path + "[1]"), Number(v[2], path + "[2]"), Number(v[3], path + "[3]"));
        }

        throw Fail(path, "expected z degrees, [x, y, z] euler degrees or [x, y, z, w].");
    }

    /// <summary>
    /// Callers pass the path with the element's index, so a string in the y slot of a position is
    /// reported at "$.position[1]".
    /// </summary>
    internal float Number(JsonElement v, string path) =>
        v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw Fail(path, $"expected a number, not {v.ValueKind}.");
}

/*
 * Fills object members from JSON by reflection. SetMember finds the member, Convert picks a
 * conversion from its declared type, and the result is assigned. Plain classes and structs lead
 * back into SetMember, while lists, arrays and dictionaries lead back into Convert, so the nesting
 * of the JSON drives the recursion. The path grows at each level and ends up in the error built by
 * the reader's Fail. The reader's Bundle and Root are read only when an asset or reference is
 * converted, and must be set by then. Looked-up members are cached for all instances together.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Platform.Assets;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Content;

/// <summary>
/// Sets template values onto component members by the member's type. Members are public settable
/// properties or public fields, matched by exact name or with the first letter's case flipped.
/// </summary>
internal sealed class TemplateValues
{
    /// <summary>
    /// Keyed by the exact JSON spelling, so "speed" and "Speed" take separate entries that may hold
    /// the same member. A null value records a failed look-up, which spares repeating the
    /// reflection search. Access needs the lock taken in MemberOf.
    /// </summary>
    private static readonly Dictionary<(Type, string), MemberInfo?> Members = new();
    private readonly TemplateReader _reader;

    public TemplateValues(TemplateReader reader)
    {
        _reader = reader;
    }

    public void SetMember(object target, string jsonName, JsonElement value, string path)
    {
        var type = target.GetType();
        var member = MemberOf(type, jsonName)
            ?? throw _reader.Fail(path, $"{type.Name} has no public settable field or property '{jsonName}'.");
        // MemberOf yields only properties and fields, so whatever is not a property can be cast to
        // a field.
        var memberType = member is PropertyInfo pi ? pi.PropertyType : ((FieldInfo)member).FieldType;
        // Conversion finishes before the member is touched, so a value that fails to convert
        // leaves this member as it was; members set earlier keep their new values.
        var converted = Convert(value, memberType, path);
        try
        {
            if (member is PropertyInfo property)
            {
                property.SetValue(target, converted);
            }
            else
            {
                ((FieldInfo)member).SetValue(target, converted);
            }
        }
        catch (TargetInvocationException e)
        {
            // Reflection wraps what a property setter throws, so the useful message is on the
            // inner exception.
            throw _reader.Fail(path, $"setting {type.Name}.{member.Name} failed: {e.InnerException?.Message}", e);
        }
    }

    private static MemberInfo? MemberOf(Type type, string jsonName)
    {
        lock (Members)
        {
            if (Members.TryGetValue((type, jsonName), out var cached))
            {
                return cached;
            }

            // Only the first letter changes: "maxHP" becomes "MaxHP" and "Speed" becomes "speed".
            // An empty name has no first letter to index and stays as it is.
            var flipped = jsonName.Length == 0 ? jsonName
                : (char.IsUpper(jsonName[0]) ? char.ToLowerInvariant(jsonName[0]) : char.ToUpperInvariant(jsonName[0])) + jsonName[1..];
            // The exact spelling is tried through the whole base chain first, so an exact match on
            // a base class beats a flipped one on the derived class.
            var found = Settable(type, jsonName) ?? Settable(type, flipped);
            Members[(type, jsonName)] = found;
            return found;
        }
    }

    // The most derived declaration wins, so a member hidden with 'new' does not make the name ambiguous.
    private static MemberInfo? Settable(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
            var property = t.GetProperty(name, flags);
            // Indexers and properties without a public setter do not end the search; it goes on to
            // a field of that name, then to the base type.
            if (property is not null && property.GetIndexParameters().Length == 0 && property.SetMethod is { IsPublic: true })
            {
                return property;
            }

            var field = t.GetField(name, flags);
            if (field is not null && !field.IsInitOnly && !field.IsLiteral)
            {
                return field;
            }
        }

        return null;
    }

    /// <summary>
    /// The order matters: Plain comes last because it would take any concrete type with a
    /// parameterless constructor and demand a JSON object for it, so types with their own notation
    /// must be caught before it.
    /// </summary>
    private object? Convert(JsonElement v, Type type, string path)
    {
        if (v.ValueKind == JsonValueKind.Null)
        {
            // A string, a class or an int? accepts JSON null; an int, an enum or a plain struct
            // fails.
            return !type.IsValueType || Nullable.GetUnderlyingType(type) is not null
                ? null
                : throw _reader.Fail(path, $"{type.Name} cannot be null.");
        }

        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            // An int? that has a value boxes as a plain int, so converting to the inner type gives
            // something the nullable member accepts.
            return Convert(v, inner, path);
        }

        if (type == typeof(string))
        {
            return v.ValueKind == JsonValueKind.String ? v.GetString() : throw Expected(path, "a string", v);
        }

        if (type == typeof(bool))
        {
            return v.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Expected(path, "true or false", v),
            };
        }

        if (type.IsEnum)
        {
            return Enumeration(v, type, path);
        }

        if (type.IsPrimitive || type == typeof(decimal))
        {
            return Scalar(v, type, path);
        }

        if (type == typeof(Vector2))
        {
            var v3 = _reader.Vector(v, path, 0f, allowScalar: false);
            // The reader returns three components whatever the member needs, so the length check
            // stops a third number from being dropped unseen. GetArrayLength throws on a
            // non-array, so Vector has to run first and reject those.
            return v.GetArrayLength() == 2 ? new Vector2(v3.X, v3.Y) : throw _reader.Fail(path, "expected [x, y].");
        }

        if (type == typeof(Vector3))
        {
            return _reader.Vector(v, path, 0f, allowScalar: false);
        }

        if (type == typeof(Vector4))
        {
            var f = Floats(v, path, 4, "[x, y, z, w]");
            return new Vector4(f[0], f[1], f[2], f[3]);
        }

        if (type == typeof(Quaternion))
        {
            return _reader.Rotation(v, path);
        }

        if (type == typeof(Color))
        {
            return ColorOf(v, path);
        }

        if (type == typeof(RectF))
        {
            var f = Floats(v, path, 4, "[x, y, width, height]");
            return new RectF(f[0], f[1], f[2], f[3]);
        }

        if (Bundle.IsLoadable(type))
        {
            return AssetOf(v, type, path);
        }

        if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
        {
            return Reference(v, type, path);
        }

        // An array of higher rank, such as float[,], falls through to Plain, which refuses it for
        // lack of a parameterless constructor.
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            var element = type.GetElementType()!;
            var items = Items(v, element, path);
            // The member needs a real array of its element type, so the list is only a staging
            // place and is copied over.
            var array = Array.CreateInstance(element, items.Count);
            items.CopyTo(array, 0);
            return array;
        }

        if (ListElement(type) is { } listElement)
        {
            return Items(v, listElement, path);
        }

        // JSON property names are strings, hence the key type. Only Dictionary itself matches; a
        // member typed IDictionary reaches Plain and is refused as an interface.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string))
        {
            if (v.ValueKind != JsonValueKind.Object)
            {
                throw Expected(path, "an object", v);
            }

            var map = (IDictionary)Activator.CreateInstance(type)!;
            var valueType = type.GetGenericArguments()[1];
            foreach (var p in v.EnumerateObject())
            {
                // The indexer overwrites, so a name repeated in the JSON keeps its last value
                // where Add would throw.
                map[p.Name] = Convert(p.Value, valueType, $"{path}.{p.Name}");
            }

            return map;
        }

        return Plain(v, type, path);
    }

    private static Type? ListElement(Type type)
    {
        if (!type.IsGenericType)
        {
            return null;
        }

        var definition = type.GetGenericTypeDefinition();
        // A List can be assigned to each of these types, so Items builds one concrete kind for
        // them all. Other generic types give null and go on to the later cases in Convert.
        return definition == typeof(List<>) || definition == typeof(IList<>) || definition == typeof(IReadOnlyList<>)
            || definition == typeof(IEnumerable<>) || definition == typeof(ICollection<>) || definition == typeof(IReadOnlyCollection<>)
            ? type.GetGenericArguments()[0]
            : null;
    }

    private IList Items(JsonElement v, Type element, string path)
    {
        if (v.ValueKind != JsonValueKind.Array)
        {
            throw Expected(path, "an array", v);
        }

        // The list is typed to its element so that it fits the member directly; the array length
        // is only its starting capacity.
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element), v.GetArrayLength())!;
        var i = 0;
        foreach (var item in v.EnumerateArray())
        {
            // The index is raised after use, so the third element of "items" reports as
            // "items[2]".
            list.Add(Convert(item, element, $"{path}[{i++}]"));
        }

        return list;
    }

    /// <summary>
    /// Builds a new instance each time, so members the JSON leaves out get that instance's defaults
    /// and not what the target held before.
    /// </summary>
    private object Plain(JsonElement v, Type type, string path)
    {
        // Structs skip the constructor test because reflection finds no parameterless constructor
        // unless one is declared, though CreateInstance can still make them.
        var creatable = !type.IsAbstract && !type.IsInterface && !typeof(Delegate).IsAssignableFrom(type)
            && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null);
        if (!creatable)
        {
            throw _reader.Fail(path, $"a value of type {type.Name} cannot be written in a template.");
        }

        if (v.ValueKind != JsonValueKind.Object)
        {
            throw Expected(path, $"an object for {type.Name}", v);
        }

        // A struct is filled through its box, which is what gets stored.
        var instance = Activator.CreateInstance(type)!;
        foreach (var p in v.EnumerateObject())
        {
            SetMember(instance, p.Name, p.Value, $"{path}.{p.Name}");
        }

        return instance;
    }

    private object Enumeration(JsonElement v, Type type, string path)
    {
        if (v.ValueKind == JsonValueKind.String)
        {
            var text = v.GetString()!;
            // Only the first character is checked, so "Red, Blue" also gets through, and TryParse
            // combines the names bit by bit.
            if (IsName(text) && Enum.TryParse(type, text, ignoreCase: true, out var parsed))
            {
                return parsed!;
            }

            throw _reader.Fail(path, $"'{text}' is not a {type.Name} (one of {string.Join(", ", Enum.GetNames(type))}).");
        }

        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var number))
        {
            // ToObject does not compare the number with the declared names, so combined flags work
            // and a value without a name is accepted. A fraction such as 1.5 fails TryGetInt64 and
            // never gets here.
            return Enum.ToObject(type, number);
        }

        throw Expected(path, $"a {type.Name} name", v);
    }

    // Enum.TryParse takes "3" too; a number in a string is a typo here, not a value.
    private static bool IsName(string text) => text.Length > 0 && (char.IsLetter(text[0]) || text[0] == '_');

    private object Scalar(JsonElement v, Type type, string path)
    {
        // A char is primitive but written as a string, so it must be handled before the number
        // check. A symbol that takes two UTF-16 units has length 2 and is refused.
        if (type == typeof(char))
        {
            return v.ValueKind == JsonValueKind.String && v.GetString() is { Length: 1 } c ? c[0] : throw Expected(path, "a one-character string", v);
        }

        if (v.ValueKind != JsonValueKind.Number)
        {
            throw Expected(path, $"a number ({type.Name})", v);
        }

        // Each arm boxes its own numeric type. Null marks a number that does not fit, such as 300
        // for a byte, -1 for a uint or 1.5 for an int, and becomes an error below. IntPtr is
        // primitive too, but its type code is Object, so it lands in the last arm.
        object? result = Type.GetTypeCode(type) switch
        {
            TypeCode.Single => v.GetSingle(),
            TypeCode.Double => v.GetDouble(),
            TypeCode.Decimal => v.GetDecimal(),
            TypeCode.Int32 => v.TryGetInt32(out var i) ? i : null,
            TypeCode.Int64 => v.TryGetInt64(out var l) ? l : null,
            TypeCode.Int16 => v.TryGetInt16(out var s) ? s : null,
            TypeCode.Byte => v.TryGetByte(out var b) ? b : null,
            TypeCode.SByte => v.TryGetSByte(out var sb) ? sb : null,
            TypeCode.UInt32 => v.TryGetUInt32(out var ui) ? ui : null,
            TypeCode.UInt64 => v.TryGetUInt64(out var ul) ? ul : null,
            TypeCode.UInt16 => v.TryGetUInt16(out var us) ? us : null,
            _ => throw _reader.Fail(path, $"a value of type {type.Name} cannot be written in a template."),
        };
        return result ?? throw _reader.Fail(path, $"{v.GetRawText()} is not a whole number that fits {type.Name}.");
    }

    /// <summary>
    /// The count must match exactly; shape only words the error message.
    /// </summary>
    private float[] Floats(JsonElement v, string path, int count, string shape)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count)
        {
            throw _reader.Fail(path, $"expected {shape}.");
        }

        var f = new float[count];
        for (var i = 0; i < count; i++)
        {
            f[i] = _reader.Number(v[i], $"{path}[{i}]");
        }

        return f;
    }

    private Color ColorOf(JsonElement v, string path)
    {
        if (v.ValueKind == JsonValueKind.String)
        {
            return Color.TryParse(v.GetString(), out var c) ? c : throw _reader.Fail(path, $"'{v.GetString()}' is not a colour (#rrggbb or #rrggbbaa).");
        }

        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() is 3 or 4)
        {
            // Alpha is optional: [1, 0.5, 0] gets alpha 1.
            var a = v.GetArrayLength() == 4 ? _reader.Number(v[3], path + "[3]") : 1f;
            return new Color(_reader.Number(v[0], path + "[0]"), _reader.Number(v[1], path + "[1]"), _reader.Number(v[2], path + "[2]"), a);
        }

        throw Expected(path, "\"#rrggbb\", \"#rrggbbaa\" or [r, g, b, a]", v);
    }

    private object AssetOf(JsonElement v, Type type, string path)
    {
        if (v.ValueKind != JsonValueKind.String)
        {
            throw Expected(path, $"the name of a {type.Name} in this bundle", v);
        }

        try
        {
            return _reader.Bundle!.Load(v.GetString()!, type);
        }
        catch (BundleException e)
        {
            // Rewrapping ties the failure to the template member that named the asset and keeps
            // the first exception as the cause.
            throw _reader.Fail(path, $"{type.Name} '{v.GetString()}': {e.Problem}", e);
        }
    }

    /// <summary>"#" is the template's root, "#a/b" a descendant by path; any other name is another template of the bundle.</summary>
    private object Reference(JsonElement v, Type type, string path)
    {
        if (v.ValueKind != JsonValueKind.String)
        {
            throw Expected(path, "\"#\", \"#child/path\" or a template name", v);
        }

        var text = v.GetString()!;
        SceneObject target;
        if (text.StartsWith('#'))
        {
            var root = _reader.Root;
            // Leading slashes are dropped, so "#/a/b" equals "#a/b", and both "#" and "#/" leave
            // nothing, which means the root.
            var sub = text.AsSpan(1).TrimStart('/');
            target = sub.Length == 0 ? root
                : root.Transform.FindChild(sub.ToString())?.SceneObject ?? throw _reader.Fail(path, $"no object at '{text}' in this template.");
        }
        else
        {
            try
            {
                // Only a failure about the named template itself is reworded below. An error for
                // another entry, or one that carries a JsonPath, passes through and keeps its own
                // more exact location.
                target = _reader.Bundle!.LoadTemplate(text);
            }
            catch (BundleException e) when (e.Entry == text && e.JsonPath is null)
            {
                throw _reader.Fail(path, $"'{text}' is neither a path in this template (start it with '#') nor a template: {e.Problem}", e);
            }
        }

        if (type == typeof(SceneObject))
        {
            return target;
        }

        if (type == typeof(Transform))
        {
            return target.Transform;
        }

        // The member receives the component and not its object; a target without one is an error,
        // so the member is never quietly set to null.
        return target.GetComponent(type) ?? throw _reader.Fail(path, $"'{text}' has no {type.Name}.");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in throw expressions. A
    /// number given for a string reads "expected a string, not number 12."
    /// </summary>
    private BundleException Expected(string path, string what, JsonElement got) =>
        _reader.Fail(path, $"expected {what}, not {got.ValueKind.ToString().ToLowerInvariant()} {Short(got.GetRawText())}.");

    /// <summary>
    /// Longer text is cut to 37 characters plus three dots, which makes exactly 40.
    /// </summary>
    private static string Short(string raw) => raw.Length <= 40 ? raw : raw[..37] + "...";
}

using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace CfgGen;

// Reads one schema file and checks everything the emitter relies on, so bad schemas fail here with a clear message.
internal sealed partial class SchemaParser
{
    private static readonly string[] SchemaKeys = ["namespace", "output", "registry", "mutable", "enums", "records", "tables"];
    private static readonly string[] EnumKeys = ["name", "members"];
    private static readonly string[] RecordKeys = ["name", "typeId", "deserializer", "mutable", "fields"];
    private static readonly string[] FieldKeys = ["key", "name", "type", "optional"];
    private static readonly string[] TableKeys = ["class", "property", "name", "file", "row"];

    private static readonly HashSet<string> ReservedMembers = ["ConfigReader", "ConfigText", "ConfigBean", "JsonElement", "GetTypeId", "ToString", "Resolve", "TranslateText", "GetHashCode", "Equals", "GetType", "__ID__"];

    private readonly string _sourcePath;
    private readonly string _rootNamespace;
    private readonly Dictionary<string, TypeName> _enumTypes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TypeName> _recordTypes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _fullNames = new(StringComparer.Ordinal);

    private SchemaParser(string sourcePath, string rootNamespace)
    {
        _sourcePath = sourcePath;
        _rootNamespace = rootNamespace;
    }

    public static Schema Parse(string sourcePath, string text)
    {
        JsonObject root;
        try
        {
            var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, AllowDuplicateProperties = false };
            root = JsonNode.Parse(text, null, options) as JsonObject ?? throw new SchemaException(sourcePath + ": the schema must be a JSON object");
        }
        catch (JsonException error)
        {
            throw new SchemaException(sourcePath + ": " + error.Message);
        }

        var rootNamespace = root["namespace"] is JsonValue ns && ns.TryGetValue(out string? name) ? name : "cfg";
        if (!DottedName().IsMatch(rootNamespace))
        {
            throw new SchemaException(sourcePath + ": bad namespace '" + rootNamespace + "'");
        }

        return new SchemaParser(sourcePath, rootNamespace).Read(root);
    }

    private Schema Read(JsonObject root)
    {
        CheckKeys(root, SchemaKeys, "schema");
        var output = OptionalString(root, "output", "schema") ?? DefaultOutput();
        var registry = Declare(Name(RequiredString(root, "registry", "schema"), "registry"));
        bool mutable = OptionalBool(root, "mutable", "schema") ?? false;

        var enumNodes = OptionalArray(root, "enums", "schema");
        var recordNodes = OptionalArray(root, "records", "schema");
        var tableNodes = OptionalArray(root, "tables", "schema");

        // Declare every type first so fields may refer to types declared further down.
        foreach (var node in enumNodes)
        {
            var obj = Object(node, "enum");
            var type = Declare(Name(RequiredString(obj, "name", "enum"), "enum"));
            _enumTypes.Add(RelativeName(type), type);
        }

        foreach (var node in recordNodes)
        {
            var obj = Object(node, "record");
            var type = Declare(Name(RequiredString(obj, "name", "record"), "record"));
            _recordTypes.Add(RelativeName(type), type);
        }

        var enums = new List<EnumSchema>();
        foreach (var node in enumNodes)
        {
            enums.Add(ReadEnum(Object(node, "enum")));
        }

        var records = new List<RecordSchema>();
        foreach (var node in recordNodes)
        {
            records.Add(ReadRecord(Object(node, "record"), mutable));
        }

        var tables = new List<TableSchema>();
        var properties = new HashSet<string>(StringComparer.Ordinal);
        var registryNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var node in tableNodes)
        {
            var table = ReadTable(Object(node, "table"), records);
            if (!properties.Add(table.Property))
            {
                throw Error("table property '" + table.Property + "' appears twice");
            }

            if (!registryNames.Add(table.RegistryName))
            {
                throw Error("registry name '" + table.RegistryName + "' appears twice");
            }

            if (table.Property == registry.Name)
            {
                throw Error("table property '" + table.Property + "' has the registry's own name");
            }

            tables.Add(table);
        }

        if (tables.Count == 0)
        {
            throw Error("the schema has no tables");
        }

        return new Schema(_sourcePath, _rootNamespace, output.Replace('\\', '/').TrimEnd('/'), registry, enums, records, tables);
    }

    private EnumSchema ReadEnum(JsonObject obj)
    {
        CheckKeys(obj, EnumKeys, "enum");
        var type = _enumTypes[RelativeName(Name(RequiredString(obj, "name", "enum"), "enum"))];
        var where = "enum " + type.FullName;
        if (obj["members"] is not JsonObject membersNode || membersNode.Count == 0)
        {
            throw Error(where + ": 'members' must be a non-empty object of name: value");
        }

        var members = new List<KeyValuePair<string, int>>();
        foreach (var member in membersNode)
        {
            CheckIdentifier(member.Key, where + " member");
            if (member.Value is not JsonValue value || !value.TryGetValue(out int number))
            {
                throw Error(where + ": member '" + member.Key + "' needs a 32-bit integer value");
            }

            members.Add(new KeyValuePair<string, int>(member.Key, number));
        }

        return new EnumSchema(type, members);
    }

    private RecordSchema ReadRecord(JsonObject obj, bool schemaMutable)
    {
        CheckKeys(obj, RecordKeys, "record");
        var type = _recordTypes[RelativeName(Name(RequiredString(obj, "name", "record"), "record"))];
        var where = "record " + type.FullName;
        int typeId = OptionalInt(obj, "typeId", where) ?? StableTypeId(type.FullName);
        var deserializer = OptionalString(obj, "deserializer", where) ?? "Deserialize" + type.Name;
        CheckIdentifier(deserializer, where + " deserializer");
        bool mutable = OptionalBool(obj, "mutable", where) ?? schemaMutable;

        var fields = new List<FieldSchema>();
        var names = new HashSet<string>(StringComparer.Ordinal) { deserializer };
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var node in OptionalArray(obj, "fields", where))
        {
            var field = ReadField(Object(node, where + " field"), where);
            if (!names.Add(field.Name))
            {
                throw Error(where + ": member name '" + field.Name + "' appears twice");
            }

            if (!keys.Add(field.Key))
            {
                throw Error(where + ": JSON key '" + field.Key + "' appears twice");
            }

            if (field.Name == type.Name || ReservedMembers.Contains(field.Name))
            {
                throw Error(where + ": field name '" + field.Name + "' is taken");
            }

            fields.Add(field);
        }

        return new RecordSchema(type, typeId, deserializer, mutable, fields);
    }

    private FieldSchema ReadField(JsonObject obj, string where)
    {
        CheckKeys(obj, FieldKeys, where + " field");
        var key = RequiredString(obj, "key", where + " field");
        var name = OptionalString(obj, "name", where) ?? PascalCase(key);
        where += " field " + name;
        CheckIdentifier(name, where);
        var type = ParseType(RequiredString(obj, "type", where), where);
        bool optional = OptionalBool(obj, "optional", where) ?? false;
        if (optional && type.Kind is not (FieldKind.Int or FieldKind.Float or FieldKind.Text))
        {
            throw Error(where + ": only int, float and text fields can be optional");
        }

        return new FieldSchema(name, key, type, optional);
    }

    private TableSchema ReadTable(JsonObject obj, List<RecordSchema> records)
    {
        CheckKeys(obj, TableKeys, "table");
        var type = Declare(Name(RequiredString(obj, "class", "table"), "table"));
        var where = "table " + type.FullName;
        var property = OptionalString(obj, "property", where) ?? type.Name;
        CheckIdentifier(property, where + " property");
        var registryName = OptionalString(obj, "name", where) ?? RelativeName(type);
        var file = RequiredString(obj, "file", where);
        var rowName = RequiredString(obj, "row", where);
        if (!_recordTypes.TryGetValue(rowName, out var rowType))
        {
            throw Error(where + ": row type '" + rowName + "' is not a declared record");
        }

        RecordSchema? row = null;
        foreach (var record in records)
        {
            if (record.Type == rowType)
            {
                row = record;
            }
        }

        if (row is null || row.Fields.Count == 0)
        {
            throw Error(where + ": the row type needs at least its key field");
        }

        var key = row.Fields[0];
        if (key.Optional || key.Type.Kind is not (FieldKind.Int or FieldKind.Float or FieldKind.Text))
        {
            throw Error(where + ": the key field " + key.Name + " must be a required int, float or text");
        }

        return new TableSchema(type, property, registryName, file, row);
    }

    private FieldType ParseType(string text, string where)
    {
        text = text.Trim();
        switch (text)
        {
            case "int":
                return new FieldType(FieldKind.Int);
            case "float":
                return new FieldType(FieldKind.Float);
            case "text":
                return new FieldType(FieldKind.Text);
            case "bool":
                return new FieldType(FieldKind.Bool);
        }

        if (text.StartsWith("list<", StringComparison.Ordinal) && text.EndsWith('>'))
        {
            var element = ParseType(text[5..^1], where);
            if (element.Kind == FieldKind.List)
            {
                throw Error(where + ": lists of lists are not supported");
            }

            return new FieldType(FieldKind.List, Element: element);
        }

        if (_enumTypes.TryGetValue(text, out var enumType))
        {
            return new FieldType(FieldKind.Enum, enumType);
        }

        if (_recordTypes.TryGetValue(text, out var recordType))
        {
            return new FieldType(FieldKind.Record, recordType);
        }

        throw Error(where + ": unknown type '" + text + "' (int, float, text, bool, list<...>, or a declared enum or record)");
    }

    private TypeName Name(string relative, string what)
    {
        if (!DottedName().IsMatch(relative))
        {
            throw Error("bad " + what + " name '" + relative + "'");
        }

        int dot = relative.LastIndexOf('.');
        var sub = dot < 0 ? "" : relative[..dot];
        var name = dot < 0 ? relative : relative[(dot + 1)..];
        CheckIdentifier(name, what);
        var ns = sub.Length == 0 ? _rootNamespace : _rootNamespace + "." + sub;
        var type = new TypeName(ns, name, sub.Replace('.', '/'));
        return type;
    }

    private TypeName Declare(TypeName type)
    {
        if (!_fullNames.Add(type.FullName))
        {
            throw Error("type " + type.FullName + " is declared twice");
        }

        return type;
    }

    private string RelativeName(TypeName type)
    {
        return type.Namespace == _rootNamespace ? type.Name : type.FullName[(_rootNamespace.Length + 1)..];
    }

    private void CheckKeys(JsonObject obj, string[] allowed, string where)
    {
        foreach (var member in obj)
        {
            if (Array.IndexOf(allowed, member.Key) < 0)
            {
                throw Error(where + ": unknown property '" + member.Key + "' (allowed: " + string.Join(", ", allowed) + ")");
            }
        }
    }

    private void CheckIdentifier(string name, string where)
    {
        if (!Identifier().IsMatch(name) || CSharpNames.IsKeyword(name))
        {
            throw Error(where + ": '" + name + "' is not a usable C# name");
        }
    }

    private string DefaultOutput()
    {
        // cfg/schemas/<game>.json generates into cfg/<game>/.
        var directory = Path.GetDirectoryName(_sourcePath)?.Replace('\\', '/') ?? "";
        if (directory != "cfg/schemas")
        {
            throw Error("schemas outside cfg/schemas must name their 'output' folder");
        }

        return "cfg/" + Path.GetFileNameWithoutExtension(_sourcePath);
    }

    private SchemaException Error(string message) => new(_sourcePath + ": " + message);

    private JsonObject Object(JsonNode? node, string where)
    {
        return node as JsonObject ?? throw Error(where + " entries must be JSON objects");
    }

    private string RequiredString(JsonObject obj, string key, string where)
    {
        return OptionalString(obj, key, where) ?? throw Error(where + ": '" + key + "' is required");
    }

    private string? OptionalString(JsonObject obj, string key, string where)
    {
        if (obj[key] is null)
        {
            return null;
        }

        if (obj[key] is JsonValue value && value.TryGetValue(out string? text) && text.Length > 0)
        {
            return text;
        }

        throw Error(where + ": '" + key + "' must be a non-empty string");
    }

    private bool? OptionalBool(JsonObject obj, string key, string where)
    {
        if (obj[key] is null)
        {
            return null;
        }

        if (obj[key] is JsonValue value && value.TryGetValue(out bool flag))
        {
            return flag;
        }

        throw Error(where + ": '" + key + "' must be true or false");
    }

    private int? OptionalInt(JsonObject obj, string key, string where)
    {
        if (obj[key] is null)
        {
            return null;
        }

        if (obj[key] is JsonValue value && value.TryGetValue(out int number))
        {
            return number;
        }

        throw Error(where + ": '" + key + "' must be a 32-bit integer");
    }

    private JsonArray OptionalArray(JsonObject obj, string key, string where)
    {
        if (obj[key] is null)
        {
            return [];
        }

        return obj[key] as JsonArray ?? throw Error(where + ": '" + key + "' must be an array");
    }

    // "Attack_speed" -> "AttackSpeed", "pathName" -> "PathName", "HP" -> "HP".
    internal static string PascalCase(string key)
    {
        var name = new StringBuilder(key.Length);
        foreach (var part in key.Split('_', StringSplitOptions.RemoveEmptyEntries))
        {
            name.Append(char.ToUpperInvariant(part[0])).Append(part, 1, part.Length - 1);
        }

        return name.ToString();
    }

    // Only needs to be stable across runs; FNV-1a over the full name.
    internal static int StableTypeId(string fullName)
    {
        uint hash = 2166136261;
        foreach (char c in fullName)
        {
            hash = (hash ^ c) * 16777619;
        }

        return unchecked((int)hash);
    }

    [GeneratedRegex("^[A-Za-z_][A-Za-z0-9_]*$")]
    private static partial Regex Identifier();

    [GeneratedRegex("^[A-Za-z_][A-Za-z0-9_]*(\\.[A-Za-z_][A-Za-z0-9_]*)*$")]
    private static partial Regex DottedName();
}

namespace CfgGen;

// Turns a checked schema into one C# file per enum, record, table and the registry.
internal sealed class CSharpEmitter
{
    private readonly Schema _schema;
    /// <summary>
    /// Built once per run and placed at the top of every file by Begin. It contains the schema
    /// path, so moving the schema changes all generated files.
    /// </summary>
    private readonly string _header;

    private CSharpEmitter(Schema schema)
    {
        _schema = schema;
        _header = CfgGenerator.Marker + " from " + schema.SourcePath + "; edit the schema, not this file. </auto-generated>";
    }

    /// <summary>
    /// Yields one file per item plus the registry: 2 enums, 3 records and 1 table give 7 files, in
    /// schema order.
    /// </summary>
    public static List<GeneratedFile> Emit(Schema schema)
    {
        var emitter = new CSharpEmitter(schema);
        var files = new List<GeneratedFile>();
        foreach (var item in schema.Enums)
        {
            files.Add(emitter.File(item.Type, emitter.Enum(item)));
        }

        foreach (var record in schema.Records)
        {
            files.Add(emitter.File(record.Type, emitter.Record(record)));
        }

        foreach (var table in schema.Tables)
        {
            files.Add(emitter.File(table.Type, emitter.Table(table)));
        }

        files.Add(emitter.File(schema.Registry, emitter.Registry()));
        return files;
    }

    private GeneratedFile File(TypeName type, string content)
    {
        // The empty folder is handled apart to avoid a double slash: output gen and type Item give
        // gen/Item.cs, and with folder shop gen/shop/Item.cs.
        var folder = type.RelativeFolder.Length == 0 ? _schema.Output : _schema.Output + "/" + type.RelativeFolder;
        return new GeneratedFile(folder + "/" + type.Name + ".cs", content);
    }

    private CodeBuilder Begin(TypeName type, bool json)
    {
        var code = new CodeBuilder().Line(_header).Line("#nullable enable");
        // Code inside cfg or a namespace below it sees the types of cfg without a using directive.
        // The dot in the prefix test keeps a name such as cfgtools from counting as nested.
        bool runtimeVisible = _schema.RootNamespace == "cfg" || _schema.RootNamespace.StartsWith("cfg.", StringComparison.Ordinal);
        if (json)
        {
            code.Line("using System.Text.Json;");
        }

        if (!runtimeVisible && json)
        {
            code.Line("using cfg;");
        }

        if (json)
        {
            // Separates the using lines from the namespace; enums have no using lines and skip it.
            code.Line();
        }

        return code.Line("namespace " + type.Namespace + ";").Line();
    }

    private string Enum(EnumSchema item)
    {
        var code = Begin(item.Type, json: false).Open("public enum " + item.Type.Name);
        foreach (var member in item.Members)
        {
            // Every value is written out, so reordering members in the schema does not renumber
            // them.
            code.Line(member.Key + " = " + member.Value + ",");
        }

        return code.Close().ToString();
    }

    /// <summary>
    /// The emitted class has two constructors, one reading JSON and one taking plain values,
    /// followed by the properties and the methods that tables and parent records call.
    /// </summary>
    private string Record(RecordSchema record)
    {
        var type = record.Type;
        var ns = type.Namespace;
        var code = Begin(type, json: true).Open("public sealed partial class " + type.Name + " : ConfigBean");
        code.Line("public const int __ID__ = " + record.TypeId + ";").Line();

        // The object check is emitted ahead of the field reads, so a wrong JSON kind is met before
        // any field is looked up.
        code.Open("public " + type.Name + "(JsonElement json)")
            .Line("ConfigReader.RequireObject(json);");
        foreach (var field in record.Fields)
        {
            code.Line(field.Name + " = " + ReadExpression(field, ns) + ";");
        }

        code.Close().Line();

        // Parameters follow schema order, so moving a field changes the signature for callers that
        // pass values by position.
        var parameters = new List<string>();
        foreach (var field in record.Fields)
        {
            parameters.Add(TypeOf(field, ns) + " " + CSharpNames.Parameter(field.Name));
        }

        code.Open("public " + type.Name + "(" + string.Join(", ", parameters) + ")");
        foreach (var field in record.Fields)
        {
            // Works only while the parameter name differs from the property name; with equal names
            // the emitted line would assign the parameter to itself.
            code.Line(field.Name + " = " + CSharpNames.Parameter(field.Name) + ";");
        }

        code.Close().Line();

        // Properties without a setter can still be assigned in a constructor, so both constructors
        // work for either kind of record.
        var accessors = record.Mutable ? " { get; set; }" : " { get; }";
        foreach (var field in record.Fields)
        {
            code.Line("public " + TypeOf(field, ns) + " " + field.Name + accessors).Line();
        }

        // The static method gives tables and parent records something to pass by name as a
        // delegate, which a constructor cannot be.
        code.Open("public static " + type.Name + " " + record.Deserializer + "(JsonElement json)")
            .Line("return new " + type.Name + "(json);")
            .Close().Line();

        code.Line("public override int GetTypeId() => __ID__;").Line();

        // The emitted body only forwards to nested records; with none it is empty, yet still
        // present because tables call it on each row.
        code.Open("public void Resolve(Dictionary<string, object> tables)");
        VisitRecords(code, record, "Resolve(tables)");
        code.Close().Line();

        code.Open("public void TranslateText(Func<string, string, string> translator)");
        VisitRecords(code, record, "TranslateText(translator)");
        code.Close().Line();

        // Emits one long concatenation that ends in the semicolon after the loop. Each field adds
        // its name, a colon, its text and a comma, so the result has a comma before the closing
        // brace. A record without fields still compiles.
        code.Open("public override string ToString()").Line("return \"{ \"");
        foreach (var field in record.Fields)
        {
            code.Line("    + \"" + field.Name + ":\" + " + TextExpression(field) + " + \",\"");
        }

        code.Line("    + \"}\";").Close();
        return code.Close().ToString();
    }

    /// <summary>
    /// Emits the given call for each field that is a record or a list of records and passes over
    /// all others. The emitted null-conditional operator skips absent records and null list
    /// entries.
    /// </summary>
    private static void VisitRecords(CodeBuilder code, RecordSchema record, string call)
    {
        bool first = true;
        foreach (var field in record.Fields)
        {
            bool single = field.Type.Kind == FieldKind.Record;
            // Element is read only after the kind is known to be a list, which is what the
            // null-forgiving mark relies on.
            bool list = field.Type.Kind == FieldKind.List && field.Type.Element!.Kind == FieldKind.Record;
            if (!first && list)
            {
                code.Line();
            }

            if (single)
            {
                code.Line(field.Name + "?." + call + ";");
            }
            else if (list)
            {
                code.Open("for (int i = 0; i < " + field.Name + ".Count; i++)")
                    .Line(field.Name + "[i]?." + call + ";")
                    .Close();
            }

            // Turns false once something has been emitted and stays so; skipped fields leave it
            // alone. A loop that comes first in the body thus gets no blank line above it.
            first &= !(single || list);
        }
    }

    private string Table(TableSchema table)
    {
        var type = table.Type;
        var ns = type.Namespace;
        var row = Ref(table.Row.Type, ns);
        var key = ScalarType(table.Key.Type.Kind);
        var code = Begin(type, json: true).Open("public sealed partial class " + type.Name);
        code.Line("private readonly Dictionary<" + key + ", " + row + "> _dataMap;")
            .Line("private readonly List<" + row + "> _dataList;")
            .Line();

        code.Open("public " + type.Name + "(JsonElement json)")
            .Line("var rows = ConfigReader.Rows(json);")
            .Line("_dataMap = new Dictionary<" + key + ", " + row + ">(rows.Count);")
            .Line("_dataList = new List<" + row + ">(rows.Count);")
            .Open("for (int i = 0; i < rows.Count; i++)")
            .Line("var row = " + table.Row.Type.Global + "." + table.Row.Deserializer + "(rows[i]);")
            .Line("_dataList.Add(row);")
            .Line("rows.Add(_dataMap, row." + table.Key.Name + ", row);")
            .Close()
            .Close()
            .Line();

        code.Line("public IReadOnlyDictionary<" + key + ", " + row + "> DataMap => _dataMap;").Line()
            .Line("public IReadOnlyList<" + row + "> DataList => _dataList;").Line()
            .Line("public " + row + " this[" + key + " key] => _dataMap[key];").Line()
            .Line("public " + row + " Get(" + key + " key) => _dataMap[key];").Line()
            .Line("public " + row + "? GetOrDefault(" + key + " key) => _dataMap.TryGetValue(key, out var row) ? row : null;").Line();

        code.Open("public void Resolve(Dictionary<string, object> tables)")
            .Open("for (int i = 0; i < _dataList.Count; i++)")
            .Line("_dataList[i].Resolve(tables);")
            .Close()
            .Close()
            .Line();

        code.Open("public void TranslateText(Func<string, string, string> translator)")
            .Open("for (int i = 0; i < _dataList.Count; i++)")
            .Line("_dataList[i].TranslateText(translator);")
            .Close()
            .Close();

        return code.Close().ToString();
    }

    /// <summary>
    /// The emitted constructor works in two passes: it loads every table, then resolves every
    /// table.
    /// </summary>
    private string Registry()
    {
        var type = _schema.Registry;
        var ns = type.Namespace;
        var code = Begin(type, json: true).Open("public sealed partial class " + type.Name);
        code.Open("public " + type.Name + "(Func<string, JsonDocument> loader)")
            .Line("var tables = new Dictionary<string, object>();");
        foreach (var table in _schema.Tables)
        {
            // The emitted using block disposes the JSON document as soon as the table is built, so
            // rows have to copy out what they need while being constructed.
            code.Open("using (var json = loader(\"" + Escape(table.File) + "\"))")
                .Line(table.Property + " = new " + Ref(table.Type, ns) + "(json.RootElement);")
                .Close()
                .Line()
                .Line("tables.Add(\"" + Escape(table.RegistryName) + "\", " + table.Property + ");")
                .Line();
        }

        // A loop of its own, because Resolve receives the dictionary of tables: the first table
        // can then also find the last one.
        foreach (var table in _schema.Tables)
        {
            code.Line(table.Property + ".Resolve(tables);");
        }

        code.Close().Line();

        foreach (var table in _schema.Tables)
        {
            code.Line("public " + Ref(table.Type, ns) + " " + table.Property + " { get; }").Line();
        }

        // Not called by the emitted constructor; the application calls it once it has a
        // translator.
        code.Open("public void TranslateText(Func<string, string, string> translator)");
        foreach (var table in _schema.Tables)
        {
            code.Line(table.Property + ".TranslateText(translator);");
        }

        code.Close();
        return code.Close().ToString();
    }

    /// <summary>
    /// Returns the right-hand side of a field assignment in the JSON constructor. The key is
    /// emitted as a UTF-8 literal.
    /// </summary>
    private string ReadExpression(FieldSchema field, string ns)
    {
        var key = "\"" + Escape(field.Key) + "\"u8";
        var type = field.Type;
        switch (type.Kind)
        {
            case FieldKind.Int:
            case FieldKind.Float:
            case FieldKind.Text:
            case FieldKind.Bool:
                // The method name is put together from the enum member's name: an optional Int
                // gives ReadOptionalInt. Renaming a FieldKind member therefore changes the
                // generated calls.
                return "ConfigReader.Read" + (field.Optional ? "Optional" : "") + type.Kind + "(json, " + key + ")";
            case FieldKind.Enum:
                return "ConfigReader.ReadEnum<" + Ref(type.Target!, ns) + ">(json, " + key + ")";
            case FieldKind.Record:
                return "ConfigReader.ReadRecord<" + Ref(type.Target!, ns) + ">(json, " + key + ", " + Deserializer(type.Target!) + ")";
        }

        // Only lists get past the switch, so Element is expected to be set. Int and Record
        // elements have reader methods of their own; others pass a converter to ReadList, such as
        // AsText for Text.
        var element = type.Element!;
        return element.Kind switch
        {
            FieldKind.Int => "ConfigReader.ReadIntList(json, " + key + ")",
            FieldKind.Record => "ConfigReader.ReadRecordList<" + Ref(element.Target!, ns) + ">(json, " + key + ", " + Deserializer(element.Target!) + ")",
            FieldKind.Enum => "ConfigReader.ReadList(json, " + key + ", ConfigReader.AsEnum<" + Ref(element.Target!, ns) + ">)",
            _ => "ConfigReader.ReadList(json, " + key + ", ConfigReader.As" + element.Kind + ")",
        };
    }

    /// <summary>
    /// Finds the record's declaration to learn its deserializer's name, which the type name alone
    /// does not carry. An undeclared record ends the generation with an exception.
    /// </summary>
    private string Deserializer(TypeName record)
    {
        foreach (var candidate in _schema.Records)
        {
            if (candidate.Type == record)
            {
                return candidate.Type.Global + "." + candidate.Deserializer;
            }
        }

        throw new InvalidOperationException("undeclared record " + record.FullName);
    }

    private static string TextExpression(FieldSchema field)
    {
        return field.Type.Kind switch
        {
            FieldKind.Enum => field.Name + ".ToString()",
            FieldKind.List => "ConfigText.Collection(" + field.Name + ")",
            _ => "ConfigText.Of(" + field.Name + ")",
        };
    }

    /// <summary>
    /// Adds the question mark for optional fields, so an optional Int becomes int? and an optional
    /// Text string?.
    /// </summary>
    private static string TypeOf(FieldSchema field, string ns)
    {
        var type = TypeOf(field.Type, ns);
        return field.Optional ? type + "?" : type;
    }

    /// <summary>
    /// Calls itself for list elements, so the namespace rule in Ref also applies to the type inside
    /// a list.
    /// </summary>
    private static string TypeOf(FieldType type, string ns)
    {
        return type.Kind switch
        {
            FieldKind.Enum or FieldKind.Record => Ref(type.Target!, ns),
            FieldKind.List => "List<" + TypeOf(type.Element!, ns) + ">",
            _ => ScalarType(type.Kind),
        };
    }

    private static string ScalarType(FieldKind kind)
    {
        return kind switch
        {
            FieldKind.Int => "int",
            FieldKind.Float => "float",
            FieldKind.Text => "string",
            FieldKind.Bool => "bool",
            _ => throw new InvalidOperationException(kind + " is not a scalar"),
        };
    }

    // Short names inside the same namespace; fully qualified elsewhere so member names never shadow them.
    private static string Ref(TypeName type, string fromNamespace)
    {
        return type.Namespace == fromNamespace ? type.Name : type.Global;
    }

    /// <summary>
    /// Backslashes are doubled first; in the reverse order, the ones added before quotes would be
    /// doubled too and the quote would end the literal.
    /// </summary>
    private static string Escape(string text) => text.Replace("\\", "\\\\").Replace("\"", "\\\"");
}

namespace CfgGen;

internal sealed record FieldSchema(string Name, string Key, FieldType Type, bool Optional);

namespace CfgGen;

internal sealed record RecordSchema(
    TypeName Type,
    int TypeId,
    string Deserializer,
    bool Mutable,
    IReadOnlyList<FieldSchema> Fields);

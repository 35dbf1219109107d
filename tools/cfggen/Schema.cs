namespace CfgGen;

internal sealed record Schema(
    string SourcePath,
    string RootNamespace,
    string Output,
    TypeName Registry,
    IReadOnlyList<EnumSchema> Enums,
    IReadOnlyList<RecordSchema> Records,
    IReadOnlyList<TableSchema> Tables);

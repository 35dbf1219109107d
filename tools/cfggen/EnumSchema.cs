namespace CfgGen;

internal sealed record EnumSchema(TypeName Type, IReadOnlyList<KeyValuePair<string, int>> Members);

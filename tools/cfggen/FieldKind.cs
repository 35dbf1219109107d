namespace CfgGen;

internal enum FieldKind
{
    Int,
    Float,
    Text,
    Bool,
    Enum,
    Record,
    List,
}

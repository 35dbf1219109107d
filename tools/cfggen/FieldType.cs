namespace CfgGen;

// Target is set for Enum and Record, Element for List.
internal sealed record FieldType(FieldKind Kind, TypeName? Target = null, FieldType? Element = null)
{
    public bool IsScalar => Kind is FieldKind.Int or FieldKind.Float or FieldKind.Text or FieldKind.Bool;
}

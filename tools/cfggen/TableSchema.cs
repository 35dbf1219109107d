/*
 * Describes one table; its row schema's first field is the key.
 */
namespace CfgGen;

internal sealed record TableSchema(TypeName Type, string Property, string RegistryName, string File, RecordSchema Row)
{
    public FieldSchema Key => Row.Fields[0];
}

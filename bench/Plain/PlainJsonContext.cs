using System.Text.Json.Serialization;

namespace Bench.Plain;

[JsonSerializable(typeof(List<PlainEnemy>))]
public sealed partial class PlainJsonContext : JsonSerializerContext
{
}

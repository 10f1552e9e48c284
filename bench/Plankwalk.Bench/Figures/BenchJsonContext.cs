using System.Text.Json.Serialization;

namespace Plankwalk.Bench.Figures;

/// <summary>Source-generated System.Text.Json metadata for the table rows.</summary>
[JsonSerializable(typeof(List<JsonRows.Stage>))]
[JsonSerializable(typeof(List<JsonRows.Friend>))]
[JsonSerializable(typeof(List<JsonRows.Costume>))]
[JsonSerializable(typeof(List<JsonRows.KeyAndRes>))]
[JsonSerializable(typeof(List<JsonRows.Res>))]
[JsonSerializable(typeof(List<JsonRows.ResPath>))]
[JsonSerializable(typeof(List<JsonRows.ScreenAspect>))]
[JsonSerializable(typeof(List<JsonRows.Dialogue>))]
[JsonSerializable(typeof(List<JsonRows.Event>))]
[JsonSerializable(typeof(List<JsonRows.Text>))]
internal sealed partial class BenchJsonContext : JsonSerializerContext
{
}

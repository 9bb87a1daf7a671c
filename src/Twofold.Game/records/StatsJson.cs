using System.Text.Json.Serialization;

namespace Twofold.Records;

/// <summary>The shape of <c>stats.json</c>, worked out at build time so that the trimmed release reads it too.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, IgnoreReadOnlyProperties = true)]
[JsonSerializable(typeof(PlayStats))]
internal sealed partial class StatsJson : JsonSerializerContext;

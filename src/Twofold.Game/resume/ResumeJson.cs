using System.Text.Json.Serialization;

namespace Twofold.Resume;

/// <summary>The shape of <c>resume.json</c>, worked out at build time so that the trimmed release reads it too.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, IgnoreReadOnlyProperties = true)]
[JsonSerializable(typeof(SavedGame))]
internal sealed partial class ResumeJson : JsonSerializerContext;

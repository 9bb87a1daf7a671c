using System.Text.Json.Serialization;

namespace Twofold.Preferences;

/// <summary>The settings file's JSON, generated at build time so the trimmed release reads it too.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(GameSettings))]
internal sealed partial class SettingsJson : JsonSerializerContext;

using System.Text.Json.Serialization;

namespace Twofold.Platform.Localization;

/// <summary>The catalogue files' one shape, a flat object of key to text, read without reflection (the release build is trimmed).</summary>
[JsonSourceGenerationOptions(ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class CatalogueJson : JsonSerializerContext;

/*
 * Lets System.Text.Json store a Color as hex text, leaving parsing and formatting to Color itself.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Twofold.Platform.Rendering;

/// <summary>Reads and writes a <see cref="Color"/> as a hex string, "#RRGGBB" or "#RRGGBBAA".</summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // A token that is not a string becomes null, which TryParseHex refuses, so it ends in the
        // same JsonException as malformed text.
        var text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        return Color.TryParseHex(text, out var c) ? c : throw new JsonException("a colour must be a string \"#RRGGBB\" or \"#RRGGBBAA\"");
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToHex());
}

/*
 * Lets asset files hold a vector as a bare array such as [1, 2.5, 0]: DataAssets.JsonOptions
 * registers the converter, and DataAssets turns the JsonException for a wrong shape into an
 * AssetException.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Twofold.Platform.Data;

/// <summary>Reads and writes a <see cref="Vector3"/> as a three-number array, <c>[x, y, z]</c>.</summary>
internal sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("a position must be an array of three numbers");
        }

        Span<float> v = stackalloc float[3];
        var n = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Testing the count before the store refuses a fourth element instead of indexing past
            // the span; a nested array or quoted number fails on its token type.
            if (n == 3 || reader.TokenType != JsonTokenType.Number)
            {
                throw new JsonException("a position must be an array of three numbers");
            }

            v[n++] = reader.GetSingle();
        }

        // Too few numbers end up here: [1, 2] leaves n at 2.
        if (n != 3)
        {
            throw new JsonException("a position must be an array of three numbers");
        }

        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}

using System.Text.Json;
using System.Text.Json.Serialization;

namespace Twofold.Platform.Data;

/// <summary>
/// Reads a reference to another data asset as that asset's key (or null) and writes it back the same
/// way; reading loads the asset through the cache, so every referrer shares one instance. Put
/// <c>[JsonConverter(typeof(AssetReferenceConverter&lt;T&gt;))]</c> on the field.
/// </summary>
public sealed class AssetReferenceConverter<T> : JsonConverter<T>
    where T : DataAsset
{
    /// <summary>
    /// Without this the serializer handles null itself for a class type, and the null branches
    /// below would not run.
    /// </summary>
    public override bool HandleNull => true;

    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        if (reader.TokenType != JsonTokenType.String || reader.GetString() is not { Length: > 0 } key)
        {
            throw new JsonException($"a reference to a {typeof(T).Name} must be the key of that asset, a string");
        }

        try
        {
            return DataAssets.Load<T>(key);
        }
        catch (AssetException e)
        {
            // DataAssets.Read catches JsonException, not AssetException, around deserialization;
            // rewrapping lets it put the referring file's name before this message.
            throw new JsonException($"the {typeof(T).Name} \"{key}\" it refers to cannot be loaded: {e.Message}", e);
        }
    }

    public override void Write(Utf8JsonWriter writer, T? value, JsonSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        writer.WriteStringValue(value.Name);
    }
}

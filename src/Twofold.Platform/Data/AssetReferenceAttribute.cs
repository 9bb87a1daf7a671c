using System.Text.Json.Serialization;

namespace Twofold.Platform.Data;

/// <summary>
/// Marks a field that refers to another data asset: the file holds that asset's key (or null), and
/// reading it loads the asset through the cache, so every referrer shares one instance.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AssetReferenceAttribute : JsonConverterAttribute
{
    public override JsonConverter CreateConverter(Type typeToConvert)
    {
        if (!typeof(DataAsset).IsAssignableFrom(typeToConvert))
        {
            throw new InvalidOperationException($"[AssetReference] needs a {nameof(DataAsset)} type, not {typeToConvert.Name}");
        }

        return (JsonConverter)Activator.CreateInstance(typeof(AssetReferenceConverter<>).MakeGenericType(typeToConvert))!;
    }
}

using System.Text.Json.Serialization;

namespace Twofold.Platform.Storage;

/// <summary>The shape of <c>store.json</c>: one flat object of integers, keys in order, one per line.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(Dictionary<string, int>))]
[JsonSerializable(typeof(SortedDictionary<string, int>))]
internal sealed partial class StoreJson : JsonSerializerContext;

using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Twofold.Platform.Data;

namespace Twofold.Tests.Platform.Data;

/// <summary>The shapes of the small assets the asset tests write, registered as the game registers its own.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(DataAssetsTests.Sample))]
[JsonSerializable(typeof(NamedAssetTests.Leaf))]
[JsonSerializable(typeof(NamedAssetTests.Holder))]
[JsonSerializable(typeof(NamedAssetTests.Loop))]
internal sealed partial class TestAssetJson : JsonSerializerContext
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The test assembly registers the shapes of its own test assets.")]
    internal static void Register() => DataAssets.AddJsonTypes(Default);
}

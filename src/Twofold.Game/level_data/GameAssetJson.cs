using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Twofold.Pools;
using Twofold.Rules;

namespace Twofold.LevelData;

/// <summary>The shapes of the game's data assets, generated at build time so a trimmed build reads them.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(GameModeSO))]
[JsonSerializable(typeof(LevelDataSO))]
[JsonSerializable(typeof(GameplayScheduleSO))]
[JsonSerializable(typeof(ObjectsPositionSO))]
[JsonSerializable(typeof(ParticlePoolSO))]
[JsonSerializable(typeof(ParticleFactorySO))]
internal sealed partial class GameAssetJson : JsonSerializerContext
{
    // Before any of the game's types is used, so before any of its assets can be asked for.
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The game's own assembly registers its own asset shapes; nothing else loads it.")]
    internal static void Register() => Platform.Data.DataAssets.AddJsonTypes(Default);
}

using System.Text.Json.Serialization;
using Twofold.Platform.Data;
using Twofold.Platform.Rendering;

namespace Twofold.Pools;

/// <summary>A pool of particle effects; its asset names the factory asset it creates with.</summary>
public sealed class ParticlePoolSO : ComponentPoolSO<ParticleEffect>
{
    // Internal, not private: the source-generated reader sets it.
    [JsonInclude]
    [JsonConverter(typeof(AssetReferenceConverter<ParticleFactorySO>))]
    internal ParticleFactorySO? _factory;

    /// <summary>Only a <see cref="ParticleFactorySO"/> is kept; any other factory leaves the pool without one.</summary>
    public override IFactory<ParticleEffect>? Factory
    {
        get => _factory;
        set => _factory = value as ParticleFactorySO;
    }
}

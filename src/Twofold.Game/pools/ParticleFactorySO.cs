using Twofold.Platform;
using Twofold.Platform.Data;
using Twofold.Platform.Rendering;

namespace Twofold.Pools;

/// <summary>
/// Makes particle effects, each on a new object of its own. An effect carries the platform's default
/// settings, except where the asset gives one of its own.
/// </summary>
public sealed class ParticleFactorySO : FactorySO<ParticleEffect>, IValidatedAsset
{
    // Left unset, a setting keeps the platform's default: an empty asset makes the default effect.
    public float? duration;
    public bool? looping;
    public int? burstCount;
    public float? rateOverTime;
    public float? startLifetime;
    public float? startSpeed;
    public float? startSize;

    /// <summary>Colours given to the effects in turn, so effects side by side can be told apart.</summary>
    public Color[]? startColors;
    public float? gravityModifier;
    public int? maxParticles;

    private int _made;

    public override ParticleEffect Create()
    {
        var effect = new SceneObject(nameof(ParticleEffect)).AddComponent<ParticleEffect>();
        effect.Duration = duration ?? effect.Duration;
        effect.Looping = looping ?? effect.Looping;
        effect.BurstCount = burstCount ?? effect.BurstCount;
        effect.RateOverTime = rateOverTime ?? effect.RateOverTime;
        effect.StartLifetime = startLifetime ?? effect.StartLifetime;
        effect.StartSpeed = startSpeed ?? effect.StartSpeed;
        effect.StartSize = startSize ?? effect.StartSize;
        if (startColors is { Length: > 0 } colors)
        {
            effect.StartColor = colors[_made % colors.Length];
        }

        _made++;
        effect.GravityModifier = gravityModifier ?? effect.GravityModifier;
        effect.MaxParticles = maxParticles ?? effect.MaxParticles;
        return effect;
    }

    public string? Validate() =>
        duration is <= 0f ? $"duration {duration} must be more than 0 seconds"
        : startLifetime is <= 0f ? $"startLifetime {startLifetime} must be more than 0 seconds"
        : burstCount is < 0 ? $"burstCount {burstCount} must not be negative"
        : rateOverTime is < 0f ? $"rateOverTime {rateOverTime} must not be negative"
        : startSpeed is < 0f ? $"startSpeed {startSpeed} must not be negative"
        : startSize is <= 0f ? $"startSize {startSize} must be more than 0"
        : maxParticles is < 1 ? $"maxParticles {maxParticles} must be at least 1"
        : startColors is { Length: 0 } ? "startColors is empty: leave it out for the default colour"
        : null;
}

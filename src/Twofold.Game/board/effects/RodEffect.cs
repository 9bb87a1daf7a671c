using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Rendering;

namespace Twofold.Board;

/// <summary>The marker over a selected source rod, by template key, and its scale.</summary>
public sealed class RodEffect
{
    /// <summary>Template key of the marker; none shows nothing.</summary>
    public string? _selectEffect;

    public float scaleMultiplier = 1f;

    /// <summary>A new marker at the world <paramref name="position"/>, or none when no template is set.</summary>
    public ParticleEffect? Get(Vector3 position)
    {
        var instance = EffectSpawn.At(_selectEffect, position, scaleMultiplier);
        if (instance is null)
        {
            return null;
        }

        // The marker stays until its rod is deselected; a template made to end itself would cut it short.
        Component.Destroy(instance.GetComponent<SelfDestruct>());

        var effect = instance.GetComponent<ParticleEffect>();
        if (effect is null)
        {
            // Whoever hides the marker destroys the effect's object, so it must be the instance itself.
            Templates.Release(instance);
        }

        return effect;
    }
}

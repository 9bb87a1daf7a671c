using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Rendering;

namespace Twofold.Board;

/// <summary>The disk's merge burst: which effect template to show and how much to scale it.</summary>
public sealed class DiskEffects
{
    /// <summary>Template key of the burst; none shows nothing.</summary>
    public string? _mergeEffect;

    public float scaleMultiplier = 1f;

    /// <summary>Shows the burst at a world position, tinted; the parent is not used (bursts stand alone in the scene).</summary>
    public void ShowMergeEffect(Transform? parent, Vector3 position, Color color) =>
        EffectSpawn.Burst(_mergeEffect, position, scaleMultiplier)?.GetComponentInChildren<ParticleEffect>(includeInactive: true)?.SetColorOverride(Material.BaseColorProperty, color);
}

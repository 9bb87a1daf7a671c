using System.Numerics;

namespace Twofold.Board;

/// <summary>The three grades of combo burst, by template key, and their common scale.</summary>
public sealed class ComboEffectSO
{
    /// <summary>Template key of the burst for a combo of 2.</summary>
    public string? _mergeEffect;

    /// <summary>Template key of the burst for a combo of 3.</summary>
    public string? _megaExtraEffect;

    /// <summary>Template key of the burst for a combo of 4.</summary>
    public string? _megaMergeEffect;

    public float scaleMultiplier = 1f;

    // Bursts are left to end themselves (their templates carry SelfDestruct); nothing keeps them.
    public void ShowMergeEffect(Vector3 position) => EffectSpawn.Burst(_mergeEffect, position, scaleMultiplier);

    public void ShowMergeExtraEffect(Vector3 position) => EffectSpawn.Burst(_megaExtraEffect, position, scaleMultiplier);

    public void ShowMergeMegaEffect(Vector3 position) => EffectSpawn.Burst(_megaMergeEffect, position, scaleMultiplier);
}

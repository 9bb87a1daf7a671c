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
}

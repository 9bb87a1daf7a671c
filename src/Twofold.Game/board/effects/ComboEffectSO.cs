using System.Numerics;
using Twofold.Platform;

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

    public void ShowMergeEffect(Vector3 position) => Show(_mergeEffect, position);

    public void ShowMergeExtraEffect(Vector3 position) => Show(_megaExtraEffect, position);

    public void ShowMergeMegaEffect(Vector3 position) => Show(_megaMergeEffect, position);

    // Each grade checks its own template: a key whose template is not registered counts as not set,
    // so a missing burst never stops the others or the chain's end.
    private void Show(string? key, Vector3 position)
    {
        if (string.IsNullOrEmpty(key) || !Templates.IsRegistered(key))
        {
            return;
        }

        var burst = Templates.Instantiate(key, position);
        burst.Transform.LocalScale *= scaleMultiplier;
    }
}

using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Preferences;

namespace Twofold.Board;

/// <summary>What the three effect sub-assets share: a template by key, made at a place and scaled, or nothing when none is set.</summary>
internal static class EffectSpawn
{
    // A key that names no template is an authoring slip, not a reason to stop a merge; it is said once, not every time.
    private static readonly HashSet<string> Missing = new(StringComparer.Ordinal);

    static EffectSpawn() => ProcessState.Register(Missing.Clear);

    /// <summary>A burst or a flash: as <see cref="At"/>, but none at all while the player has motion reduced.</summary>
    public static SceneObject? Burst(string? key, Vector3 position, float scaleMultiplier) =>
        PlayerSettings.Current.ReduceMotion ? null : At(key, position, scaleMultiplier);

    /// <summary>A new instance of <paramref name="key"/> at the world <paramref name="position"/>, its local scale times <paramref name="scaleMultiplier"/>; none for an unset key.</summary>
    public static SceneObject? At(string? key, Vector3 position, float scaleMultiplier)
    {
        if (string.IsNullOrEmpty(key))
        {
            return null;
        }

        if (!Templates.IsRegistered(key))
        {
            if (Missing.Add(key))
            {
                DevLog.Warning($"effect template \"{key}\" is not registered; it shows nothing");
            }

            return null;
        }

        var instance = Templates.Instantiate(key, position);
        instance.Transform.LocalScale *= scaleMultiplier;
        return instance;
    }
}

/*
 * Supplies the animation speed and reduced motion rows as a bare array, which SoundSettings
 * spreads after its own rows, so a row added here counts towards that shared page's limit.
 */
using Twofold.Preferences;
using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>The motion rows: how fast the board plays, and calmer effects.</summary>
internal static class MotionSettings
{
    public static SettingsRow[] Rows() =>
    [
        SettingsRow.Cycle("AnimationSpeed", Tr.Get("prefs.speed"), s => s.AnimationSpeed, (s, v) => s with { AnimationSpeed = v }, Speed),
        SettingsRow.Toggle("ReduceMotion", Tr.Get("prefs.reduce_motion"), s => s.ReduceMotion, (s, v) => s with { ReduceMotion = v }),
    ];

    /// <summary>
    /// Any speed without its own arm reads as normal.
    /// </summary>
    private static string Speed(AnimationSpeed speed) => speed switch
    {
        AnimationSpeed.Fast => Tr.Get("prefs.speed.fast"),
        AnimationSpeed.Instant => Tr.Get("prefs.speed.instant"),
        _ => Tr.Get("prefs.speed.normal"),
    };
}

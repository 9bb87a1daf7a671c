using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>The motion page: how fast the board plays, and calmer effects.</summary>
internal static class MotionSettings
{
    public static SettingsPage Page() => new("Motion", "Motion",
    [
        SettingsRow.Cycle("AnimationSpeed", "Animation speed", s => s.AnimationSpeed, (s, v) => s with { AnimationSpeed = v }, v => v.ToString()),
        SettingsRow.Toggle("ReduceMotion", "Reduce motion", s => s.ReduceMotion, (s, v) => s with { ReduceMotion = v }),
    ]);
}

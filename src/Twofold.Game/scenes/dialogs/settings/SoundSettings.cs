using Twofold.Preferences;
using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>The sound rows: the effects' volume and mute; they share a page with the motion rows.</summary>
internal static class SoundSettings
{
    public static SettingsPage Page() => new("SoundMotion", Tr.Get("prefs.page.sound_motion"), [.. Rows(), .. MotionSettings.Rows()]);

    public static SettingsRow[] Rows() =>
    [
        SettingsRow.Stepper("EffectsVolume", Tr.Get("prefs.volume"), s => s.EffectsVolume, (s, v) => s with { EffectsVolume = v }, GameSettings.MinVolume, GameSettings.MaxVolume, GameSettings.VolumeStep, v => Tr.Format("prefs.percent", v)),
        SettingsRow.Toggle("Mute", Tr.Get("prefs.mute"), s => s.Muted, (s, v) => s with { Muted = v }),
    ];
}

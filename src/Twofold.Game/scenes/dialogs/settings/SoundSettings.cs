using Twofold.Preferences;
using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>The sound page: the effects' volume and mute.</summary>
internal static class SoundSettings
{
    public static SettingsPage Page() => new("Sound", Tr.Get("prefs.page.sound"),
    [
        SettingsRow.Stepper("EffectsVolume", Tr.Get("prefs.volume"), s => s.EffectsVolume, (s, v) => s with { EffectsVolume = v }, GameSettings.MinVolume, GameSettings.MaxVolume, GameSettings.VolumeStep, v => Tr.Format("prefs.percent", v)),
        SettingsRow.Toggle("Mute", Tr.Get("prefs.mute"), s => s.Muted, (s, v) => s with { Muted = v }),
    ]);
}

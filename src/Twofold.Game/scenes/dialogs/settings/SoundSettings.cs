using Twofold.Preferences;
using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>The sound page: the effects' volume and mute.</summary>
internal static class SoundSettings
{
    public static SettingsPage Page() => new("Sound", "Sound",
    [
        SettingsRow.Stepper("EffectsVolume", "Effects volume", s => s.EffectsVolume, (s, v) => s with { EffectsVolume = v }, GameSettings.MinVolume, GameSettings.MaxVolume, GameSettings.VolumeStep, v => $"{v} %"),
        SettingsRow.Toggle("Mute", "Mute (M)", s => s.Muted, (s, v) => s with { Muted = v }),
    ]);
}

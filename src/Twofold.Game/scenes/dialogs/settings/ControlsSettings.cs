using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>The controls page: the keys of the board.</summary>
internal static class ControlsSettings
{
    public static SettingsPage Page() => new("Controls", "Controls",
    [
        SettingsRow.Toggle("ShowRodKeys", "Rod keys shown", s => s.ShowRodKeys, (s, v) => s with { ShowRodKeys = v }),
    ]);
}

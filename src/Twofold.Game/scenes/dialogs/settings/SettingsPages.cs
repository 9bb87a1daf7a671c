using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>
/// The Settings screen's pages in the order they are turned. To add a setting: give it a field in
/// <see cref="Preferences.GameSettings"/> and a row on the page it belongs to (one file a page, so
/// that rows added side by side seldom meet); a page holds at most <see cref="SettingsPage.MaxRows"/>.
/// </summary>
public static class SettingsPages
{
    public static IReadOnlyList<SettingsPage> All() =>
    [
        SoundSettings.Page(),
        ControlsSettings.Page(),
        ControlsSettings.Keys(),
        ControlsSettings.RodKeys(),
        DisplaySettings.Page(),
        GameSettingsPage.Page(),
    ];
}

using Twofold.Screens;

namespace Twofold.Scenes;

/// <summary>The display page: the window and how the game looks.</summary>
internal static class DisplaySettings
{
    public static SettingsPage Page() => new("Display", "Display",
    [
        SettingsRow.Action("Fullscreen", FullscreenToggle.OFF_TEXT, button =>
        {
            button.SceneObject.AddComponent<FullscreenToggle>()._text = SettingsDialogTemplate.Caption(button);
        }),
    ]);
}

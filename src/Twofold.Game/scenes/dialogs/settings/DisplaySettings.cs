/*
 * Builds one page whose theme, palette and text size rows read a setting through one lambda and
 * return a changed copy through another. The enum values become captions by way of the two key
 * methods, while fullscreen is left to a component added to its button.
 */
using Twofold.Preferences;
using Twofold.Screens;
using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>The display page: the window, how the game looks, and its language.</summary>
internal static class DisplaySettings
{
    public static SettingsPage Page() => new("DisplayLanguage", Tr.Get("look.page.display_language"),
    [
        SettingsRow.Control("Fullscreen", FullscreenToggle.LABEL, button =>
        {
            // The caption must already exist on the button when this runs, since the lookup has no
            // fallback.
            button.SceneObject.AddComponent<FullscreenToggle>()._text = SettingsCaption.Of(button);
        }),
        SettingsRow.Cycle("Theme", Tr.Get("look.theme"), s => s.Theme, (s, v) => s with { Theme = v }, v => Tr.Get(ThemeKey(v))),
        SettingsRow.Cycle("DiskPalette", Tr.Get("look.palette"), s => s.DiskPalette, (s, v) => s with { DiskPalette = v }, v => Tr.Get(PaletteKey(v))),
        SettingsRow.Stepper("TextSize", Tr.Get("look.text_size"), s => s.TextSize, (s, v) => s with { TextSize = v }, GameSettings.MinTextSize, GameSettings.MaxTextSize, GameSettings.TextSizeStep, v => Tr.Format("look.percent", v)),
        LanguageSettings.Row(),
    ]);

    /// <summary>
    /// Any value without its own arm shows the light caption, so a new theme needs one here.
    /// </summary>
    private static string ThemeKey(Theme theme) => theme switch
    {
        Theme.Dark => "look.theme.dark",
        Theme.HighContrast => "look.theme.high_contrast",
        _ => "look.theme.light",
    };

    /// <summary>
    /// Falls back to the depth caption in the same way.
    /// </summary>
    private static string PaletteKey(DiskPalette palette) => palette switch
    {
        DiskPalette.ColourSafe => "look.palette.colour_safe",
        DiskPalette.ByValue => "look.palette.by_value",
        _ => "look.palette.depth",
    };
}

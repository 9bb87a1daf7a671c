/*
 * Builds the settings dialog's object tree and returns its root. The shell supplies the card and
 * the Settings component, and the buttons are placed on that card. What a button does comes from
 * components added to its own object or from a click listener. Texts passed as "" are filled by
 * Keyed from the catalogue.
 */
using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;
using Twofold.Screens;
using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>
/// The settings dialog: fullscreen on and off, the yes/no example, resetting the progress behind a
/// question, and a close button that Enter presses.
/// </summary>
internal static class SettingsDialogTemplate
{
    private static readonly Vector2 CardSize = new(840f, 1180f);
    private static readonly Vector2 RowSize = new(620f, 140f);

    public static SceneObject Build()
    {
        var shell = DialogShell.Build<Settings>(UIType.Settings.ToString(), CardSize, "", out var settings);
        shell.Title.Keyed("settings.title");
        var card = shell.Card.Transform;

        var fullscreen = Row("Fullscreen", card, 330f, FullscreenToggle.OFF_TEXT, UiPalette.Secondary, UiPalette.SecondaryLip);
        fullscreen.SceneObject.AddComponent<FullscreenToggle>()._text = Caption(fullscreen);
        // The row above spans 260 to 400 around its centre at 330; this hint's top is at 250,
        // leaving a gap of 10.
        UiKit.Label("FullscreenHint", card, UiKit.Center, new Vector2(620f, 50f), new Vector2(0f, 225f), "", 38f, UiPalette.MutedInk).Keyed("settings.fullscreen_hint");

        var ask = Row("YesNo", card, 80f, "", UiPalette.Secondary, UiPalette.SecondaryLip).Keyed("settings.ask");
        ask.OnClick.Add(settings.ShowYesNoPoup);

        var reset = Row("ResetProgress", card, -120f, "", UiPalette.Danger, UiPalette.DangerLip).Keyed("dialog.reset.title");
        reset.SceneObject.AddComponent<ResetProgressButton>()._text = Caption(reset);

        // Made again at once, so the menu beneath shows the fresh progress.
        reset.SceneObject.AddComponent<ReloadScene>().time = 0f;

        // Anchored by its bottom edge, unlike the rows, so its position is measured up from the
        // card's lower edge.
        var close = UiKit.PrimaryButton("Close", card, UiKit.Bottom, new Vector2(520f, 160f), new Vector2(0f, 110f), "", UiPalette.Primary, UiPalette.PrimaryLip).Keyed("settings.close");
        close.SceneObject.AddComponent<ButtonCloseUI>();
        shell.SetPrimary(close);
        return shell.Root;
    }

    private static Button Row(string name, Transform card, float y, string caption, Color face, Color lip) =>
        UiKit.PrimaryButton(name, card, UiKit.Center, RowSize, new Vector2(0f, y), caption, face, lip);

    /// <summary>
    /// Works only on a button made by UiKit.PrimaryButton, which adds the LABEL_NAME child; without
    /// that child the lookup throws.
    /// </summary>
    private static Text Caption(Button button) => button.Transform.Find(UiKit.LABEL_NAME)!.SceneObject.GetComponent<Text>()!;
}

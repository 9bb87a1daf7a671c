/*
 * Builds the settings dialog's object tree on a DialogShell and returns its root, with one primary
 * button that closes whichever dialog is current.
 */
using System.Numerics;
using Twofold.Platform;
using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>The settings dialog: a card with its title and a close button; the settings themselves come later.</summary>
internal static class SettingsDialogTemplate
{
    private static readonly Vector2 CardSize = new(840f, 900f);

    public static SceneObject Build()
    {
        // The component is discarded because nothing here needs it: closing goes through the
        // static UIController rather than a handler on the dialog.
        var shell = DialogShell.Build<UserInterface>("Settings", CardSize, "Settings", out _);
        var card = shell.Card.Transform;

        UiKit.Label("Body", card, UiKit.Center, new Vector2(720f, 300f), new Vector2(0f, 60f), "More options are on the way.", 52f, UiPalette.MutedInk);

        var close = UiKit.PrimaryButton("Close", card, UiKit.Bottom, new Vector2(520f, 160f), new Vector2(0f, 110f), "Close", UiPalette.Primary, UiPalette.PrimaryLip);
        close.OnClick.Add(UIController.CloseCurrentDialog);
        shell.SetPrimary(close);
        return shell.Root;
    }
}

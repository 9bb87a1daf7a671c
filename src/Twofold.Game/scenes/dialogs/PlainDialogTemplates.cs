using System.Numerics;
using Twofold.Platform;
using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>The two dialogs no code of the game opens, kept usable by key: a splash card and a "well done" card, each with a button that closes it.</summary>
internal static class PlainDialogTemplates
{
    private static readonly Vector2 CardSize = new(840f, 700f);

    public static SceneObject BuildSplash() =>
        Build(UIType.Splash, Tr.Get("dialog.splash.title"), Tr.Get("dialog.splash.message"), Tr.Get("dialog.splash.play"));

    public static SceneObject BuildWelldone() =>
        Build(UIType.Welldone, Tr.Get("dialog.welldone.title"), Tr.Get("dialog.welldone.message"), Tr.Get("dialog.welldone.continue"));

    private static SceneObject Build(UIType type, string title, string message, string caption)
    {
        var shell = DialogShell.Build<UserInterface>(type.ToString(), CardSize, title, out _);
        var card = shell.Card.Transform;
        var text = UiKit.Label("Message", card, UiKit.Center, new Vector2(720f, 260f), new Vector2(0f, 60f), message, 56f, UiPalette.Ink);
        text.Wrap = true;
        var close = UiKit.PrimaryButton("Close", card, UiKit.Bottom, new Vector2(520f, 160f), new Vector2(0f, 110f), caption, UiPalette.Primary, UiPalette.PrimaryLip);
        close.SceneObject.AddComponent<ButtonCloseUI>();
        shell.SetPrimary(close);
        return shell.Root;
    }
}

using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.UI;
using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>The result popups: a title on the ribbon, a message, and one button (OK) or two (Yes and No, or the Arcade end's Play again and Menu); Enter presses the first.</summary>
internal static class ResultPopupTemplates
{
    private static readonly Vector2 CardSize = new(840f, 760f);
    private static readonly Vector2 MessageSize = new(720f, 300f);
    private static readonly Vector2 WideButton = new(520f, 160f);
    private static readonly Vector2 HalfButton = new(330f, 160f);
    private const float ButtonsY = 110f;

    public static SceneObject BuildOk()
    {
        var shell = Build<OkPopup>(UIType.OkPopup.ToString(), Tr.Get("dialog.message"), "", out var popup);
        var ok = UiKit.PrimaryButton("Ok", shell.Card.Transform, UiKit.Bottom, WideButton, new Vector2(0f, ButtonsY), Tr.Get("dialog.ok"), UiPalette.Primary, UiPalette.PrimaryLip);
        ok.OnClick.Add(popup.OkButtonClicked);
        shell.SetPrimary(ok);
        return shell.Root;
    }

    // Every question the game asks with it would lose something on a Yes (the progress, the moves,
    // a run): Enter, the quick answer, keeps things as they are.
    public static SceneObject BuildYesNo() => BuildYesNo<YesNoPopup>(UIType.YesNoPopup.ToString(), Tr.Get("dialog.question"), noIsMain: true);

    public static SceneObject BuildQuitGame() => BuildYesNo<QuitGamePopup>(UIType.QuitGame.ToString(), Tr.Get("dialog.quit.title"));

    // "Play again" is ten letters on a half-width button: a smaller caption keeps it inside.
    public static SceneObject BuildArcadeEnd() =>
        BuildYesNo<ArcadeEndPopup>(ArcadeEndPopup.KEY, ArcadeEndPopup.TITLE, ArcadeEndPopup.PLAY_AGAIN, ArcadeEndPopup.MENU, captionFontSize: 52f);

    private static SceneObject BuildYesNo<T>(string name, string title, string? yesCaption = null, string? noCaption = null, float? captionFontSize = null, bool noIsMain = false)
        where T : YesNoPopup, new()
    {
        var shell = Build<T>(name, title, "", out var popup);
        var card = shell.Card.Transform;
        var yes = UiKit.PrimaryButton("Yes", card, UiKit.Bottom, HalfButton, new Vector2(-185f, ButtonsY), yesCaption ?? Tr.Get("dialog.yes"), UiPalette.Primary, UiPalette.PrimaryLip);
        yes.OnClick.Add(popup.YesButtonClicked);
        var no = UiKit.PrimaryButton("No", card, UiKit.Bottom, HalfButton, new Vector2(185f, ButtonsY), noCaption ?? Tr.Get("dialog.no"), UiPalette.Secondary, UiPalette.SecondaryLip);
        no.OnClick.Add(popup.NoButtonClicked);
        if (captionFontSize is { } size)
        {
            foreach (var button in new[] { yes, no })
            {
                button.Transform.Find(UiKit.LABEL_NAME)!.SceneObject.GetComponent<Text>()!.FontSize = size;
            }
        }

        shell.SetPrimary(noIsMain ? no : yes);
        return shell.Root;
    }

    private static DialogShell Build<T>(string name, string title, string message, out T popup)
        where T : UIWithResult<int>, new()
    {
        var shell = DialogShell.Build<T>(name, CardSize, title, out popup);
        var text = UiKit.Label("Message", shell.Card.Transform, UiKit.Center, MessageSize, new Vector2(0f, 50f), message, 56f, UiPalette.Ink);
        text.Wrap = true;
        popup.titleText = shell.Title.SceneObject;
        popup.messageText = text.SceneObject;
        return shell;
    }
}

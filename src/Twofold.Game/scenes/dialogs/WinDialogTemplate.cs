using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.UI;
using Twofold.Screens;
using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>The win screen: the level just won on the ribbon, the winning disk as a medal in its colour, the score, the moves against the fewest possible, and a big next-level button.</summary>
internal static class WinDialogTemplate
{
    private static readonly Vector2 CardSize = new(880f, 1340f);

    public static SceneObject Build()
    {
        var shell = DialogShell.Build<WinUIController>("Win", CardSize, Tr.Format("win.level", ""), out var win);

        // Leaving the win screen any other way than "next level" would strand the player on an empty board.
        win.enableEscape = false;
        var card = shell.Card.Transform;

        UiKit.Label("Caption", card, UiKit.Top, new Vector2(760f, 80f), new Vector2(0f, -150f), Tr.Get("win.complete"), 54f, UiPalette.MutedInk, bold: true).SceneObject.AddComponent<DailyStreakText>();

        var coin = UiKit.Node("Coin", card, UiKit.Center, new Vector2(400f, 400f), new Vector2(0f, 170f));
        var rim = UiKit.Rounded("Rim", coin.Transform, 200f, UiPalette.CoinRim);
        var face = UiKit.Rounded("Face", coin.Transform, 176f, UiPalette.Coin, grow: -24f);
        var value = UiKit.Label("Value", coin.Transform, UiKit.Center, new Vector2(340f, 220f), Vector2.Zero, "", 150f, UiPalette.CoinText, bold: true);
        value.SceneObject.AddComponent<TextFit>();
        var medal = coin.AddComponent<WinMedal>();
        medal.rim = rim;
        medal.face = face;
        medal.value = value;

        var score = UiKit.Label("Score", card, UiKit.Center, new Vector2(760f, 100f), new Vector2(0f, -105f), Tr.Format("win.score", ""), 66f, UiPalette.Ink, bold: true);
        var par = UiKit.Label("Par", card, UiKit.Center, new Vector2(760f, 70f), new Vector2(0f, -198f), "", 50f, UiPalette.Ink);
        par.SceneObject.AddComponent<ParText>();

        // Beside the way on: the level's code to share, and its shortest way played back.
        var copy = SmallButton("CopyCode", card, -200f, Tr.Get("code.copy"));
        copy.OnClick.Add(() =>
        {
            if (CodeCopy.Copy(null) is { } code)
            {
                copy.Transform.Find(UiKit.LABEL_NAME)!.SceneObject.GetComponent<Twofold.Platform.UI.Text>()!.Value = code;
            }
        });
        var solution = SmallButton("Solution", card, 200f, Tr.Get("solution.button"));
        solution.OnClick.Add(() => SolutionViewer.Instance?.ShowAfterWin(win));

        var next = UiKit.PrimaryButton("NextLevel", card, UiKit.Bottom, new Vector2(TryAgainOffer.Alone.Width, 170f), new Vector2(TryAgainOffer.Alone.X, 120f), Tr.Get("win.next"), UiPalette.Primary, UiPalette.PrimaryLip);
        next.OnClick.Add(win.OnNextLevelClick);

        // Beside Next level, on its left, when the way took more moves than the par; both labels fit
        // their words to the narrower buttons.
        var again = UiKit.PrimaryButton("TryAgain", card, UiKit.Bottom, new Vector2(320f, 170f), new Vector2(-230f, 120f), Tr.Get("moves.try_again"), UiPalette.Secondary, UiPalette.SecondaryLip);
        var nextLabel = next.Transform.Find(UiKit.LABEL_NAME)!.SceneObject;
        Fit(nextLabel);
        Fit(again.Transform.Find(UiKit.LABEL_NAME)!.SceneObject);
        var offer = win.SceneObject.AddComponent<TryAgainOffer>();
        offer.tryAgain = again;
        offer.next = next;
        offer.nextLabel = nextLabel.GetComponent<RectTransform>();
        offer.dialog = win;
        UiKit.Label("Hint", card, UiKit.Bottom, new Vector2(600f, 56f), new Vector2(0f, 40f), Tr.Get("win.enter_hint"), 38f, UiPalette.MutedInk);

        win._levelText = shell.Title;
        win._diskText = score;
        win._diskText2 = value;
        shell.SetPrimary(next);
        return shell.Root;
    }

    private static Twofold.Platform.UI.Button SmallButton(string name, Transform card, float x, string caption)
    {
        // Between the par line and the top of Next level, which stands 290 above the card's bottom edge.
        var size = new Vector2(340f, 84f);

        // The darker face keeps the smaller caption readable.
        var button = UiKit.PrimaryButton(name, card, UiKit.Center, size, new Vector2(x, -300f), caption, UiPalette.SecondaryLip, UiPalette.HudEdge);
        var label = button.Transform.Find(UiKit.LABEL_NAME)!.SceneObject;
        label.GetComponent<Twofold.Platform.UI.RectTransform>()!.SizeDelta = size - new Vector2(30f, 0f);
        var fit = label.AddComponent<TextFit>();
        fit.maxFontSize = 38f;
        fit.minFontSize = 24f;
        return button;
    }

    private static void Fit(SceneObject label)
    {
        var fit = label.AddComponent<TextFit>();
        fit.charWidth = 0.62f;
        fit.maxFontSize = 71f;
        fit.minFontSize = 30f;
    }
}

using Twofold.Platform.UI;
using Twofold.Rules;
using Twofold.Screens;
using Twofold.UI;

namespace Twofold.Tests.Play;

public sealed class TryAgainTests : IDisposable
{
    // 4 | 2 | 2 | - | - | -: two moves win it (the 2s, then the 4s); a 2 parked on an empty rod first makes three.
    private static readonly int[][] Level = [[4], [2], [2], [], [], []];

    private PlaySession _play = null!;

    public void Dispose() => _play.Dispose();

    [Fact]
    public void AWinOverParOffersTryAgainWhichPlaysTheLevelOnceMoreAndAWinAtParDoesNot()
    {
        _play = new PlaySession(rods: Level);
        _play.StepUntilReady();
        _play.Move(1, 3);
        _play.Move(3, 2);
        _play.Move(2, 0);

        var offer = WinScreen();
        Assert.True(offer.IsOffered);
        var again = offer.tryAgain!;
        var next = offer.next!;
        Assert.True(again.SceneObject.ActiveInHierarchy);
        var (a, n) = (again.GetComponent<RectTransform>()!.GetScreenRect(), next.GetComponent<RectTransform>()!.GetScreenRect());
        Assert.True(a.Right <= n.X, $"Try again at {a} runs into Next level at {n}");
        Assert.Equal(Math.Round(a.Y), Math.Round(n.Y));

        // Played once more: the level's own board, no moves, and the saved level stays where the win put it.
        _play.Click(again);
        _play.StepUntilReady();
        Assert.Equal(Level, PlaySession.Board());
        Assert.Equal(0, PlaySession.Find<Twofold.Board.MoveHistory>().MovesMade);
        Assert.Equal(2, Database.LastLevel);
        Assert.True(PuzzleLevel.IsReplay);

        // At par, Next level stands alone, centred, as it always has.
        _play.Move(1, 2);
        _play.Move(2, 0);
        offer = WinScreen();
        Assert.False(offer.IsOffered);
        Assert.False(offer.tryAgain!.SceneObject.ActiveInHierarchy);
        Assert.Equal(TryAgainOffer.Alone.X, offer.next!.GetComponent<RectTransform>()!.AnchoredPosition.X);
        _play.AssertNoErrors();
    }

    private TryAgainOffer WinScreen()
    {
        _play.Harness.StepUntil(() => UIController.IsDialogShowing(UIType.Win), maxFrames: 300);
        _play.Harness.StepSeconds(1f);
        return ((WinUIController)UIController.currentWindow!).GetComponent<TryAgainOffer>()!;
    }
}

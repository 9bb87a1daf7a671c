using Twofold.Platform;
using Twofold.Platform.Input;
using Twofold.Platform.UI;
using Twofold.Resume;
using Twofold.Rules;
using Twofold.Scenes;
using Twofold.Screens;
using Twofold.UI;

namespace Twofold.Tests.Play;

public sealed class ArcadeEndTests : IDisposable
{
    // Arcade builds every floor from the first level's first three rods. The 64 of rod 2 merges on
    // rod 5 and its 32 follows: rod 5 is full, and rod 2's 2 is the smallest top on a board of full
    // rods, so no drop is left and no rod is empty to be refilled.
    private static readonly int[][] DeadInTwo =
    [
        [128, 64, 32, 16, 8], [256, 128, 64, 32, 16], [4, 2, 32, 64],
        [128, 64, 32, 16, 8], [256, 128, 64, 32, 16], [4, 2, 32, 64],
    ];

    private readonly PlaySession _play = new(rods: DeadInTwo, mode: GameMode.Arcade);
    private int _opened;

    public ArcadeEndTests() => UIController.onDialogOpen.Add(_ => _opened++);

    public void Dispose() => _play.Dispose();

    public static TheoryData<Key?, string> Answers => new()
    {
        { Key.Enter, GameScenes.GAME },
        { null, GameScenes.MENU },
        { Key.Escape, GameScenes.GAME },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void ABoardWithNoMoveLeftOpensThePopupOnceWithTheScoreAndTheBest(Key? answer, string scene)
    {
        Database.BestScore = 1250;
        _play.StepUntilReady();
        _play.Move(2, 5);
        _play.Harness.StepSeconds(2f);
        Assert.Equal(0, _opened);
        Assert.True(GameResume.Waits(GameMode.Arcade));

        // A game with no move left is over: nothing waits to be continued.
        _play.Move(2, 5);
        _play.Harness.StepSeconds(ArcadeEnd.PAUSE + 1f);
        Assert.Equal(1, _opened);
        Assert.False(GameResume.Waits(GameMode.Arcade));
        var popup = Assert.IsType<ArcadeEndPopup>(UIController.currentWindow);
        Assert.Equal(ArcadeEndPopup.TITLE, UIExtension.GetText(popup.titleText));
        Assert.Equal($"Score 128\nBest {UIExtension.SeperateNumbreByComma(1250)}", UIExtension.GetText(popup.messageText));
        var captions = popup.GetInstantiatable().GetComponentsInChildren<Button>().Select(b => b.GetComponentInChildren<Text>()!.Value);
        Assert.Equal([ArcadeEndPopup.PLAY_AGAIN, ArcadeEndPopup.MENU], captions);

        var board = PlaySession.Board();
        if (answer is { } key)
        {
            _play.Press(key);
        }
        else
        {
            _play.Click(popup.GetInstantiatable().GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "No"));
        }

        _play.Harness.StepSeconds(1f);
        Assert.Equal(scene, SceneLoader.ActiveKey);
        Assert.False(UIController.IsDialogShowing());
        if (answer == Key.Escape)
        {
            // Closed, it leaves the board to look at and does not come back.
            _play.Harness.StepSeconds(3f);
            Assert.Equal(1, _opened);
            Assert.Equal(board, PlaySession.Board());
        }
        else if (answer == Key.Enter)
        {
            // Play again: a new game on a fresh board, which ends the same way, once more.
            _play.StepUntilReady();
            Assert.Equal(DeadInTwo, PlaySession.Board());
            Assert.Equal(0, PlaySession.Find<Score>().TotalScore);
            _play.Move(2, 5);
            _play.Move(2, 5);
            _play.Harness.StepSeconds(ArcadeEnd.PAUSE + 1f);
            Assert.Equal(2, _opened);
        }

        _play.AssertNoErrors();
    }

    [Fact]
    public void NoPopupWhileADialogIsUpOrInPuzzleMode()
    {
        _play.StepUntilReady();
        _play.Move(2, 5);
        _play.Move(2, 5);

        // The restart question came first: the end waits until it is answered.
        _play.Press(Key.R);
        _play.Harness.StepSeconds(2f);
        Assert.Equal(1, _opened);
        Assert.True(UIController.IsDialogShowing(UIType.YesNoPopup));
        Assert.IsNotType<ArcadeEndPopup>(UIController.currentWindow);
        _play.Press(Key.Escape);
        _play.Harness.StepSeconds(ArcadeEnd.PAUSE + 1f);
        Assert.Equal(2, _opened);
        Assert.IsType<ArcadeEndPopup>(UIController.currentWindow);

        // A Puzzle board with no move left is a lost level, not an Arcade end: nothing opens.
        UIController.CloseCurrentDialog();
        GameModeSO.Load().SetMode(GameMode.Puzzle);
        SceneLoader.Load(GameScenes.GAME);
        _play.StepUntilReady();
        _play.Move(2, 5);
        _play.Move(2, 5);
        _play.Harness.StepSeconds(3f);
        Assert.False(UIController.IsDialogShowing());
        Assert.DoesNotContain(SceneGraph.Objects, o => o.IsAlive() && o.GetComponent<ArcadeEnd>() is not null);
        _play.AssertNoErrors();
    }
}

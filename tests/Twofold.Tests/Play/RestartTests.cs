/*
 * Plays the restart of a level through the running game, by key R or by the button on screen, and
 * checks what is asked first and what is left afterwards. Each test puts its own PlaySession in
 * _play, waits until the level is ready and drives it through Play; Dispose ends that session.
 * Whether a level was rebuilt is read from the log, by counting READY lines. The steps of 0.6
 * seconds give the YesNoPopup time to open or close before the next check or answer.
 */
using Twofold.Board;
using Twofold.Platform;
using Twofold.Platform.Input;
using Twofold.Platform.UI;
using Twofold.Rules;
using Twofold.Screens;
using Twofold.Solver;
using Twofold.UI;

namespace Twofold.Tests.Play;

public sealed class RestartTests : IDisposable
{
    /// <summary>
    /// Counted in the log, one line for each time a level gets ready: 2 means a restart went
    /// through, 1 that the first board is still in play.
    /// </summary>
    private const string READY = "Level is Ready to play";

    private PlaySession? _play;

    public void Dispose() => _play?.Dispose();

    /// <summary>
    /// Valid only once the test has set _play, which each does in its first line.
    /// </summary>
    private PlaySession Play => _play!;

    [Fact]
    public void RestartAfterMovesAsksFirstThenRebuildsTheLevelAsAtItsFirstStart()
    {
        _play = new PlaySession();
        Play.StepUntilReady();
        var level = PlaySession.Board();
        var controller = GameController.Instance;
        // Solved from the level data, not from the board in play, so the list starts at the first
        // position: one move is spent now, and the whole list must work again after the restart.
        var moves = LevelSolver.Solve(PlaySession.Data.levelData!).Moves;
        Play.Move(moves[0].source, moves[0].target);
        Assert.NotEqual(level, PlaySession.Board());

        Play.Press(Key.R);
        Play.Harness.StepSeconds(0.6f);
        Assert.True(UIController.IsDialogShowing(UIType.YesNoPopup));
        Assert.Equal(RestartButton.PUZZLE_MESSAGE, UIExtension.GetText(((YesNoPopup)UIController.currentWindow!).messageText));

        // Enter, the quick answer, is No: a question that would lose the moves keeps them.
        var board = PlaySession.Board();
        Play.Press(Key.Enter);
        Play.Harness.StepSeconds(0.6f);
        Assert.False(UIController.IsDialogShowing());
        Assert.Equal(board, PlaySession.Board());

        Play.Press(Key.R);
        Play.Harness.StepSeconds(0.6f);
        Play.AnswerYes();

        // The old board's flag would keep a restarted level from ever reporting ready.
        Play.StepUntilReady();
        // Another instance shows that the controller was built anew and not just reset.
        Assert.NotSame(controller, GameController.Instance);
        Assert.True(GameController.Instance!.diskCreationComplete);
        Assert.Equal(2, Play.Harness.LogLines.Count(l => l == READY));
        Assert.Equal(level, PlaySession.Board());
        Assert.Equal(1, PlaySession.Data.level);
        // Rods left alive from the old board would make this count too high.
        Assert.Equal(PlaySession.Data.levelData!.rodDataSOs.Length, SceneGraph.Objects.Count(o => o.GetComponent<Rod>() is { } r && r.IsAlive()));
        Assert.Equal(0, PlaySession.Find<MoveHistory>().MovesMade);
        Assert.False(UIController.IsDialogShowing());

        // And it is the whole level again: it can be won, once.
        foreach (var (source, target) in moves)
        {
            Play.Move(source, target);
        }

        Assert.Single(Play.Completions);
        Assert.Equal(2, Database.LastLevel);
        Play.AssertNoErrors();
    }

    [Fact]
    public void NoKeepsTheBoardAndAnUntouchedLevelRestartsWithoutAQuestion()
    {
        _play = new PlaySession(rods: [[4], [2], [2]]);
        Play.StepUntilReady();
        Play.Move(1, 2);
        var board = PlaySession.Board();

        Play.Click(RestartButtonOnScreen());
        Play.Harness.StepSeconds(0.6f);
        Play.Click(Find(UIController.currentWindow!.GetInstantiatable(), "No"));
        Play.Harness.StepSeconds(1f);
        Assert.False(UIController.IsDialogShowing());
        Assert.Equal(board, PlaySession.Board());
        Assert.Equal(1, Play.Harness.LogLines.Count(l => l == READY));

        // Undone back to the start, nothing is lost by starting again: no question.
        Play.Press(Key.U);
        Play.Harness.StepSeconds(1f);
        Play.Press(Key.R);
        Assert.False(UIController.IsDialogShowing());
        Play.StepUntilReady();
        Assert.Equal(2, Play.Harness.LogLines.Count(l => l == READY));
        Assert.Equal([[4], [2], [2]], PlaySession.Board());
        Play.AssertNoErrors();
    }

    [Fact]
    public void AWonLevelIsNotRestartedOnItsWayToTheWinScreen()
    {
        _play = new PlaySession(rods: [[4], [2], [2]]);
        Play.StepUntilReady();
        // The two 2s merge to 4, then 4 on 4 makes 8, the only disk left, which wins.
        Play.Move(1, 2);
        Play.Move(2, 0);
        Play.Harness.StepUntil(() => Play.Completions.Count == 1);

        // Pressed once the completion is recorded but before the Win dialog shows, the gap this
        // test is about.
        Play.Press(Key.R);
        Play.Harness.StepUntil(() => UIController.IsDialogShowing(UIType.Win), maxFrames: 300);
        Assert.Equal(1, Play.Harness.LogLines.Count(l => l == READY));
        Assert.Equal(2, Database.LastLevel);
        Play.AssertNoErrors();
    }

    [Fact]
    public void InArcadeRestartStartsANewGameAndKeepsTheBest()
    {
        _play = new PlaySession(mode: GameMode.Arcade);
        Play.StepUntilReady();
        Play.Move(1, 0);
        // Read after a scoring move, so the restart has a score to clear and a best to keep.
        var best = Database.BestScore;
        Assert.True(PlaySession.Find<Score>().TotalScore > 0);

        Play.Press(Key.R);
        Play.Harness.StepSeconds(0.6f);
        Assert.Equal(RestartButton.ARCADE_MESSAGE, UIExtension.GetText(((YesNoPopup)UIController.currentWindow!).messageText));
        Play.AnswerYes();
        Play.StepUntilReady();

        Assert.Equal(0, PlaySession.Find<Score>().TotalScore);
        Assert.Equal(best, Database.BestScore);
        Assert.Equal(GameMode.Arcade, GameModeSO.Load().gameMode);
        Assert.Equal(2 * BoardRules.RODS_PER_FLOOR, PlaySession.Data.rodList.Count);
        Play.AssertNoErrors();
    }

    /// <summary>
    /// Single throws unless exactly one living button is found: a dead one from an old scene is
    /// passed over, a doubled one fails the test.
    /// </summary>
    private static Button RestartButtonOnScreen() =>
        SceneGraph.Objects.Select(o => o.GetComponent<RestartButton>()).OfType<RestartButton>().Single(b => b.IsAlive()).GetComponent<Button>()!;

    private static Button Find(SceneObject root, string name) =>
        root.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == name);
}

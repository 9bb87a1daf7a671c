/*
 * Plays whole games to test the solution viewer from two starting points: the middle of a level
 * and the win screen. Each test starts its own PlaySession, steps until the board is ready, and
 * checks the real board against a BoardState that it captures or advances itself. LevelSolver
 * supplies the expected moves, so the tests rely on it giving the same moves again for the same
 * board. Waits stepped through the harness let dialogs and moves finish before they are checked.
 */
using Twofold.Board;
using Twofold.Platform.Input;
using Twofold.Platform.UI;
using Twofold.Puzzles;
using Twofold.Records;
using Twofold.Scenes;
using Twofold.Screens;
using Twofold.Solver;
using Twofold.UI;

namespace Twofold.Tests.Play;

public sealed class SolutionPlayTests : IDisposable
{
    private PlaySession _play = null!;

    public void Dispose() => _play.Dispose();

    private SolutionViewer Viewer => SolutionViewer.Instance!;

    [Fact]
    public void AskedWhenStuckTheWayFromHereStepsOnAndBackAndEscapePutsTheBoardBackAndTheWinCountsAsHelped()
    {
        _play = new PlaySession();
        _play.StepUntilReady();

        // A first move off the shortest way, then the question.
        var level = BoardState.Capture();
        // Leaving the shortest way makes the board differ from the level's start in what it still
        // needs, so a viewer that solved the start board would be caught below.
        var (s0, t0) = FirstMoveOffTheWay(level);
        _play.Move(s0, t0);
        var here = PlaySession.Board();
        _play.Press(SolutionViewer.KEY);
        var question = Assert.IsType<YesNoPopup>(UIController.currentWindow);
        _play.Harness.StepSeconds(0.6f);
        _play.Click(question.Transform.Find($"{DialogShell.CardName}/Yes")!.SceneObject.GetComponent<Button>()!);
        _play.Harness.StepUntil(() => Viewer.IsShowing, maxFrames: 120);

        // Solved from the board after the stray move, not from the captured level, because the
        // viewer must lead on from where the player stands.
        var way = LevelSolver.Solve(new BoardState(here).Rods).Moves;
        Assert.Equal(way.Count, Viewer.Steps);
        Assert.False(InputSystem.WorldTapsEnabled);
        var expected = new BoardState(here);
        foreach (var (source, target) in way)
        {
            // Play hands back the next board, so expected has to be reassigned to stay one step
            // with the viewer.
            expected = expected.Play(source, target);
            _play.Press(Key.Right);
            _play.Harness.StepSeconds(1f);
            Assert.True(expected.Matches(PlaySession.Board()), $"step {Viewer.Step}");
        }

        // Undo, redo and the hint leave a board shown this way alone.
        _play.Press(Key.U);
        _play.Press(Key.H);
        _play.Harness.StepSeconds(1f);
        Assert.True(expected.Matches(PlaySession.Board()));

        // At the win it stays; back one, then leave.
        _play.Press(Key.Right);
        // Right at the last step must change nothing: with 5 steps the viewer stays at 5, and the
        // Left below then gives 4.
        Assert.Equal(way.Count, Viewer.Step);
        // Row lengths add up to the number of disks, so a sum of 1 means a single disk is left, as
        // at a win.
        Assert.Equal(1, PlaySession.Board().Sum(r => r.Length));
        _play.Press(Key.Left);
        _play.Harness.StepSeconds(1f);
        Assert.Equal(way.Count - 1, Viewer.Step);
        _play.Press(Key.Escape);
        _play.Harness.StepSeconds(1f);
        Assert.False(Viewer.IsShowing);
        Assert.Equal(here, PlaySession.Board());
        Assert.Equal(GameScenes.GAME, Twofold.Platform.SceneLoader.ActiveKey);
        Assert.True(InputSystem.WorldTapsEnabled);
        Assert.False(MovePlay.IsPlaying);
        Assert.Empty(_play.Completions);

        // The move made before is still the one to undo.
        Assert.Equal(1, PlaySession.Find<MoveHistory>().MovesMade);

        // The board plays on from where it was, and its win is one with help.
        foreach (var (source, target) in way)
        {
            // These moves fit only if Escape really restored the board they were solved from.
            _play.Move(source, target);
        }

        Assert.Single(_play.Completions);
        Assert.True(PlayRecords.Stats.Level(1).SolvedWithHelp);
        Assert.False(PlayRecords.Stats.Level(1).FirstTry);
        _play.AssertNoErrors();
    }

    [Fact]
    public void AfterAWinTheWayFromTheFirstBoardIsShownAndEscapeReturnsToTheWinScreen()
    {
        _play = new PlaySession();
        _play.StepUntilReady();
        var first = BoardState.Capture();
        var way = LevelSolver.Solve(first.Rods).Moves;
        foreach (var (source, target) in way)
        {
            _play.Move(source, target);
        }

        _play.Harness.StepUntil(() => UIController.IsDialogShowing(UIType.Win), maxFrames: 300);
        _play.Harness.StepSeconds(0.6f);
        var win = (WinUIController)UIController.currentWindow!;
        _play.Click(win.Transform.Find($"{DialogShell.CardName}/CopyCode")!.SceneObject.GetComponent<Button>()!);
        // The copied code must describe the board the level began with, although the win has
        // emptied the real one.
        Assert.Equal(PuzzleCode.Encode(first), Clipboard.GetText());
        _play.Click(win.Transform.Find($"{DialogShell.CardName}/Solution")!.SceneObject.GetComponent<Button>()!);
        _play.Harness.StepUntil(() => Viewer.IsShowing, maxFrames: 120);
        _play.Harness.StepSeconds(1f);

        Assert.False(UIController.IsDialogShowing(UIType.Win));
        Assert.True(first.Matches(PlaySession.Board()));
        Assert.Equal(way.Count, Viewer.Steps);
        _play.Press(Key.Right);
        _play.Harness.StepSeconds(1f);
        Assert.True(first.Play(way[0].source, way[0].target).Matches(PlaySession.Board()));

        _play.Press(Key.Escape);
        _play.Harness.StepUntil(() => UIController.IsDialogShowing(UIType.Win), maxFrames: 120);
        // Back at the win screen the board holds no disks, unlike the viewer's last step, which
        // shows one.
        Assert.Equal(0, PlaySession.Board().Sum(r => r.Length));

        // And the win screen leads on as before; the records keep the win as it was played.
        _play.Harness.StepSeconds(0.6f);
        _play.Press(Key.Enter);
        _play.StepUntilReady();
        Assert.Equal(2, PlaySession.Data.level);
        // Help counts only when it comes before the win; here the solution was watched afterwards.
        Assert.False(PlayRecords.Stats.Level(1).SolvedWithHelp);
        _play.AssertNoErrors();
    }

    private static (int, int) FirstMoveOffTheWay(BoardState board)
    {
        var best = LevelSolver.Solve(board.Rods).Moves.Count;
        for (var s = 0; s < board.Rods.Count; s++)
        {
            for (var t = 0; t < board.Rods.Count; t++)
            {
                // A move on a shortest way leaves one move fewer. With best at 5, a board needing
                // 4 is on the way, and one needing 5 or more is off it. Moves into unsolvable
                // boards are passed over, since the viewer needs a way to show.
                if (board.CanMove(s, t) && LevelSolver.Solve(board.Play(s, t).Rods) is { Solved: true } after && after.Moves.Count >= best)
                {
                    return (s, t);
                }
            }
        }

        throw new InvalidOperationException("every move is on the way");
    }
}

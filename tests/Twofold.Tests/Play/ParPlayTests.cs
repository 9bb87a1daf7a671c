/*
 * Plays levels to their end and reads the line on the win screen that sets the moves made against
 * the solver's fewest. The tests take their moves from LevelSolver or from a fixed list, play them
 * through PlaySession, and then call WinScreenPar, which waits for the win screen and returns its
 * text. The last test holds the solver back to see the line filled in late.
 */
using Twofold.Platform.Input;
using Twofold.Platform.UI;
using Twofold.Rules;
using Twofold.Screens;
using Twofold.Solver;
using Twofold.Tests.Solver;
using Twofold.UI;

namespace Twofold.Tests.Play;

public sealed class ParPlayTests : IDisposable
{
    private PlaySession _play = null!;

    public void Dispose() => _play.Dispose();

    [Fact]
    public void TheWinScreenSetsTheMovesMadeAgainstTheFewestTheSolverFinds()
    {
        _play = new PlaySession();
        _play.StepUntilReady();

        // Level 1 the shortest way.
        var level1 = LevelSolver.Solve(PlaySession.Data.levelData!);
        foreach (var (source, target) in level1.Moves)
        {
            _play.Move(source, target);
        }

        var best = level1.Moves.Count;
        Assert.Equal($"{best} moves · best possible {best}", WinScreenPar());
        Assert.Equal(best, PlaySession.Find<LevelPar>().LastLevelFewest);
        // The service gives the same count when asked by level number.
        Assert.Equal(best, SolveService.FewestMoves(1));
        _play.Press(Key.Enter);
        _play.StepUntilReady();

        // Level 2 the long way round: a disk lifted and put back, a drop refused, and a move undone
        // and made again, are no moves of the way.
        Assert.Equal([[2], [], [2, 4]], PlaySession.Board());
        _play.Tap(_play.RodById(0));
        _play.Tap(_play.RodById(0));
        _play.Harness.StepSeconds(0.5f);
        _play.Tap(_play.RodById(2));
        _play.Tap(_play.RodById(0));
        _play.Harness.StepSeconds(0.5f);
        _play.Move(2, 1);
        _play.Move(0, 2);
        _play.Press(Key.U);
        // The undone move had emptied rod 0, so one disk there again, with taps enabled, means the
        // undo has finished.
        _play.Harness.StepUntil(() => InputSystem.WorldTapsEnabled && PlaySession.Board()[0].Length == 1);
        Assert.Equal([[2], [4], [2]], PlaySession.Board());
        // From 2 | 4 | 2 the first move merges the 2s into a 4, the next two carry a 4 to rod 0
        // and back to rod 1, and the last merges the 4s. With the earlier move from rod 2 to rod 1
        // that makes 5; without the detour it is 3.
        foreach (var (source, target) in new[] { (0, 2), (1, 0), (0, 1), (1, 2) })
        {
            _play.Move(source, target);
        }

        Assert.Equal("5 moves · best possible 3", WinScreenPar());
        Assert.Equal(LevelSolver.Solve(PlaySession.Data.levelData!).Moves.Count, PlaySession.Find<LevelPar>().LastLevelFewest);
        _play.AssertNoErrors();
    }

    [Fact]
    public void PastThePreparedLevelsTheParIsTheSolversCountForTheScaledBoardInPlay()
    {
        _play = new PlaySession();
        // One past the last prepared level, set before the session is stepped to the level's
        // start.
        Database.LastLevel = PlaySession.Data.allLevelsData.Length + 1;
        _play.StepUntilReady();
        var level = PlaySession.Data.levelData!;
        // Confirms that the level in play is not one of the prepared ones.
        Assert.DoesNotContain(level, PlaySession.Data.allLevelsData);

        var solution = LevelSolver.Solve(level);
        foreach (var (source, target) in solution.Moves)
        {
            _play.Move(source, target);
        }

        Assert.Equal($"{solution.Moves.Count} moves · best possible {solution.Moves.Count}", WinScreenPar());
        _play.AssertNoErrors();
    }

    [Fact]
    public void ABestPossibleThatComesAfterTheScreenHasOpenedIsFilledInThen()
    {
        // Held from the level's start, when the par is asked for.
        _play = new PlaySession(rods: [[4], [2], [2]]);
        using var solver = new GatedSolver(held: 1);
        // The harness must not wait for the held solve, which ends only when the gate is set
        // below.
        _play.Harness.AwaitSolves = false;
        _play.StepUntilReady();
        // Merges the two 2s into a 4, which the next move merges with the 4 on rod 0: two moves,
        // the fewest possible.
        _play.Move(1, 2);
        _play.Move(2, 0);

        Assert.Equal("2 moves", WinScreenPar());
        solver.Gate.Set();
        Assert.True(SolveService.WaitUntilIdle(TimeSpan.FromSeconds(20)));
        // The solve is done, but the open screen needs a frame to take up its result.
        _play.Harness.Step();

        Assert.Equal("2 moves · best possible 2", WinScreenPar());
        // The par was asked for once, for the starting board and not for one reached during play.
        Assert.Equal("4|2|2", Assert.Single(solver.Calls).Board.ToString());
        _play.AssertNoErrors();
    }

    // The line on the win screen once it has opened after the last move.
    private string WinScreenPar()
    {
        // Polls for up to 300 frames while the last move and the win play out, then steps once
        // more before the line is read.
        _play.Harness.StepUntil(() => UIController.IsDialogShowing(UIType.Win), maxFrames: 300);
        _play.Harness.Step();
        var win = UIController.currentWindow as WinUIController;
        return win!.SceneObject.GetComponentInChildren<ParText>()!.GetComponent<Text>()!.Value;
    }
}

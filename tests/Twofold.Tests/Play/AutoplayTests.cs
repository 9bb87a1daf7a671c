using Twofold.Autoplay;
using Twofold.Board;
using Twofold.Events;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Input;
using Twofold.Rules;
using Twofold.Scenes;
using Twofold.Solver;
using Twofold.Tests.Solver;
using Twofold.Tests.Harness;
using Twofold.UI;

namespace Twofold.Tests.Play;

public sealed class AutoplayTests : IDisposable
{
    private GameHarness? _harness;

    public void Dispose() => _harness?.Dispose();

    [Fact]
    public void AutoplayWinsLevelsByScreenTapsAndGoesOnThroughTheWinScreen()
    {
        using var play = new PlaySession();
        var autoplay = AutoPlayer.Begin();
        var nextLevelTaps = 0;
        UIController.onDialogStartClosing.Add(_ => nextLevelTaps++);

        // Three levels, each won, shown on the win screen and left by its button (autoplay presses no key).
        play.Harness.StepUntil(() => play.Completions.Count == 3 && PlaySession.Data.level == 4 && InputSystem.WorldTapsEnabled, maxFrames: 60 * 120);

        Assert.Equal(3, nextLevelTaps);
        Assert.Equal(4, Database.LastLevel);
        Assert.Contains("End Game", play.Harness.LogLines);
        Assert.Contains("open Win", play.Harness.LogLines);

        // The plan holds on a board that goes as planned: one per level.
        Assert.Equal(3, autoplay.PlanCount);
        play.AssertNoErrors();
    }

    [Fact]
    public void OnTheMenuAutoplayPressesPuzzleAndPlaysOn()
    {
        using var play = new PlaySession(scene: GameScenes.MENU);
        GameModeSO.Load().gameMode = GameMode.Arcade;
        AutoPlayer.Begin();

        play.Harness.StepUntil(() => play.Completions.Count == 1, maxFrames: 60 * 60);

        Assert.Single(play.Harness.LogLines, $"{MenuScene.PUZZLE_NAME} on button click");
        Assert.Equal(GameMode.Puzzle, GameModeSO.Load().gameMode);
        play.AssertNoErrors();
    }

    [Fact]
    public void AutoplayReplansWhenThePlayerChangesTheBoardAndStillWins()
    {
        // Two 2s and a 4: the shortest way merges the 2s, then the 4s.
        using var play = new PlaySession(rods: [[4], [2], [2]]);
        play.StepUntilReady();
        var autoplay = AutoPlayer.Begin();

        // The player lifts a disk of their own first; autoplay puts it back, then a different move
        // by the player makes the plan stale.
        play.Tap(play.RodById(0));
        play.Harness.StepUntil(() => Rod.SelectedRod is null, maxFrames: 120);
        play.Harness.StepUntil(() => autoplay.PlanCount == 1 && InputSystem.WorldTapsEnabled, maxFrames: 120);
        play.Harness.StepUntil(() => Rod.SelectedRod is not null, maxFrames: 120);
        var chosen = Rod.SelectedRod!;
        var other = chosen.ID == 1 ? 2 : 1;
        play.Tap(chosen);
        play.Harness.StepUntil(() => Rod.SelectedRod is null, maxFrames: 10);
        play.Move(other, 0);

        play.Harness.StepUntil(() => play.Completions.Count == 1, maxFrames: 60 * 20);

        Assert.True(autoplay.PlanCount >= 2, $"planned {autoplay.PlanCount} times");
        Assert.Equal(8, play.Completions[0].LastDiskValue);
        play.AssertNoErrors();
    }

    [Fact]
    public void InArcadeAutoplayKeepsMergingOnTheRefilledBoard()
    {
        _harness = new GameHarness(LogLevel.Info);
        GameScenes.RegisterAll();
        GameModeSO.Load().SetMode(GameMode.Arcade);
        var merges = 0;
        DisksMergeEndEvent.OnExecute += _ => merges++;
        SceneLoader.Load(GameScenes.GAME);
        AutoPlayer.Begin();

        _harness.StepUntil(() => merges >= 6, maxFrames: 60 * 90);

        Assert.Empty(_harness.LinesAtOrAbove(LogLevel.Error));
        Assert.DoesNotContain("autoplay finds no move on this board", _harness.LogLines);
    }

    [Fact]
    public void TheSolverNeverRunsOnTheThreadThatStepsTheFrames()
    {
        using var play = new PlaySession();
        using var solver = new GatedSolver();
        AutoPlayer.Begin();

        play.Harness.StepUntil(() => play.Completions.Count == 2, maxFrames: 60 * 90);

        Assert.True(solver.Calls.Count >= 2, $"{solver.Calls.Count} solves for two levels");
        Assert.All(solver.Calls, c => Assert.NotEqual(Environment.CurrentManagedThreadId, c.Thread));
        play.AssertNoErrors();
    }

    [Fact]
    public void FramesRunOnWhileTheSolverWorksAndTheMovesComeWhenItAnswers()
    {
        // Held from the level's start: the HUD's par asks for the same board then, and the answer
        // would otherwise be known before autoplay asks.
        using var play = new PlaySession(rods: [[4], [2], [2]]);
        using var solver = new GatedSolver(held: 1);
        play.Harness.AwaitSolves = false;
        play.StepUntilReady();
        var autoplay = AutoPlayer.Begin();
        StepUntilWaiting(play, solver);

        // Two seconds of frames with the solver held: the game goes on, autoplay only waits.
        var frameTime = GameTime.Time;
        play.Harness.Step(120);

        Assert.True(GameTime.Time - frameTime > 1.9f);
        Assert.Equal(0, autoplay.TapCount);
        Assert.Equal(0, autoplay.PlanCount);

        solver.Gate.Set();
        play.Harness.AwaitSolves = true;
        play.Harness.StepUntil(() => play.Completions.Count == 1, maxFrames: 60 * 20);

        Assert.Equal(1, autoplay.PlanCount);
        Assert.Equal(8, play.Completions[0].LastDiskValue);
        play.AssertNoErrors();
    }

    [Fact]
    public void AnAnswerForABoardThePlayerHasSinceChangedIsDropped()
    {
        // Held from the level's start: the HUD's par asks for the same board then, and the answer
        // would otherwise be known before autoplay asks.
        using var play = new PlaySession(rods: [[4], [2], [2]]);
        using var solver = new GatedSolver(held: 1);
        play.Harness.AwaitSolves = false;
        play.StepUntilReady();
        var autoplay = AutoPlayer.Begin();
        StepUntilWaiting(play, solver);

        // The player merges the 2s while autoplay waits; then the answer for the old board comes in.
        play.Move(1, 2);
        solver.Gate.Set();
        Assert.True(SolveService.WaitUntilIdle(TimeSpan.FromSeconds(20)));
        play.Harness.AwaitSolves = true;
        play.Harness.StepUntil(() => play.Completions.Count == 1, maxFrames: 60 * 20);

        Assert.Equal(["4|2|2", "4||4"], solver.Calls.Select(c => c.Board.ToString()));
        Assert.Equal(1, autoplay.PlanCount);
        Assert.Equal(8, play.Completions[0].LastDiskValue);
        play.AssertNoErrors();
    }

    // Frames until the autoplay's first request reaches the held solver; the worker takes it in its own time.
    private static void StepUntilWaiting(PlaySession play, GatedSolver solver)
    {
        for (var i = 0; i < 1000 && !solver.Waiting.Wait(TimeSpan.FromMilliseconds(5)); i++)
        {
            play.Harness.Step();
        }

        Assert.True(solver.Waiting.IsSet, "autoplay never asked the solver");
    }
}

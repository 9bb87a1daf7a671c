using Twofold.Board;
using Twofold.Desktop;
using Twofold.Events;
using Twofold.Platform;
using Twofold.Platform.Input;
using Twofold.Platform.Tweening;
using Twofold.Rules;
using Twofold.UI;
using Twofold.Tests.Play;

namespace Twofold.Tests.Desktop;

/// <summary>The window's frame loop on the real game scene: an idle board sleeps, and input and due events wake it in time.</summary>
public sealed class FrameLoopTests
{
    private const double Frame = 1.0 / 60;

    [Fact]
    public void TheLevelBuildsAsWhenEveryFrameIsDrawnAndThenTheBoardSleepsUntilInputComes()
    {
        var (everyFrame, drawnEveryFrame, _) = BuildLevel(sleeps: false);
        var (sleeping, drawnSleeping, window) = BuildLevel(sleeps: true);

        // The same events and the same board, ready no later; only frames in which nothing moved were left out.
        Assert.Equal(everyFrame.Events.Order(StringComparer.Ordinal), sleeping.Events.Order(StringComparer.Ordinal));
        Assert.Equal(everyFrame.Board, sleeping.Board);
        Assert.InRange(sleeping.ReadyAt, everyFrame.ReadyAt - 0.25, everyFrame.ReadyAt + Frame);
        Assert.True(drawnSleeping < drawnEveryFrame, $"{drawnSleeping} frames drawn sleeping, {drawnEveryFrame} drawing every frame");
        Assert.True(window.ShouldClose, "the ready board should end up waiting for input alone");
        Assert.Equal(double.PositiveInfinity, window.Waits[^1]);
    }

    [Fact]
    public void InputThatComesWhileTheLastFrameBeforeASleepIsDrawnIsReadBeforeTheWait()
    {
        using var play = new PlaySession();
        var window = new FakeWindow(Frame) { WaitForgetsUnread = true };
        var loop = new FrameLoop(window, sleeps: true);
        window.Run(loop, until: () => play.ReadyCount > 0);
        var rod = play.RodById(0);

        // A pointer move wakes the board; the tap comes in the middle of the second frame after it,
        // the last one before the board sleeps again.
        var wake = window.Now + 5;
        window.InputAt(wake, () => InputSystem.QueuePointerMove(new System.Numerics.Vector2(1f, 1f)));
        window.InputAt(wake + (1.5 * Frame), () => InputSystem.QueueTapOn(rod.SceneObject));
        var selected = false;
        window.InputAt(wake + 3, () =>
        {
            selected = ReferenceEquals(Rod.SelectedRod, rod);
            InputSystem.QueueTapOn(rod.SceneObject);
        });
        window.Run(loop);

        Assert.Equal(0, window.Forgotten);
        Assert.True(selected, "the tap that came during drawing should have lifted the disk");
    }

    [Fact]
    public void ATapOnASleepingBoardIsDrawnAtOnceAndEveryFrameOfWhatItStartsIsDrawn()
    {
        using var play = new PlaySession();
        var window = new FakeWindow(Frame);
        var loop = new FrameLoop(window, sleeps: true);
        window.Run(loop, until: () => play.ReadyCount > 0);
        var rod = play.RodById(0);
        var tapAt = window.Now + 5;
        var selected = false;

        // The disk is lifted, its marker sparkles as long as it is, and a second tap puts it back.
        window.InputAt(tapAt, () => InputSystem.QueueTapOn(rod.SceneObject));
        window.InputAt(tapAt + 3, () =>
        {
            selected = ReferenceEquals(Rod.SelectedRod, rod);
            InputSystem.QueueTapOn(rod.SceneObject);
        });

        window.Run(loop);

        Assert.True(selected, "the first tap should have selected the rod");
        Assert.Null(Rod.SelectedRod);
        var tapFrame = window.Drawn.FindIndex(d => d.At >= tapAt);
        Assert.Equal(tapAt, window.Drawn[tapFrame].At, 9);
        Assert.True(window.Drawn[tapFrame - 1].At < tapAt - 4, "the ready board should have slept until the tap");
        var after = window.Drawn[tapFrame..];
        for (var i = 0; i < after.Count - 1; i++)
        {
            if (after[i].Moving)
            {
                Assert.Equal(Frame, after[i + 1].At - after[i].At, 9);
            }
        }

        // Lift, sparkles and drop played over every frame between, and the board went back to sleep
        // two frames after the last of it.
        Assert.True(after.Count(d => d.Moving) > 3 / Frame, $"only {after.Count(d => d.Moving)} frames with something moving");
        Assert.Equal(FrameLoop.QuietFramesBeforeSleep, after.Count - after.FindLastIndex(d => d.Moving) - 1);
    }

    [Fact]
    public void AnEventDueOnASleepingBoardRunsOnTimeInADrawnFrame()
    {
        using var play = new PlaySession();
        var window = new FakeWindow(Frame);
        var loop = new FrameLoop(window, sleeps: true);
        window.Run(loop, until: () => play.ReadyCount > 0);
        var ranAt = new List<(float GameTime, double Clock, int Drawn)>();
        Chime.OnExecute += _ => ranAt.Add((GameTime.Time, window.Now, window.Drawn.Count));
        float dueAt = 0;
        var waitsBefore = 0;
        window.InputAt(window.Now + 1, () =>
        {
            dueAt = Simulation.Schedule<Chime>(2.5f).tick;
            waitsBefore = window.Waits.Count;
        });

        window.Run(loop);

        var (gameTime, clock, drawnBefore) = Assert.Single(ranAt);
        Assert.InRange(gameTime, dueAt, dueAt + 0.002f);
        Assert.True(window.Drawn.Count > drawnBefore, "the frame the event ran in was not drawn");
        Assert.Equal(clock, window.Drawn[drawnBefore].At);

        // While it was awaited the loop only looked at the input, about as often as frames come.
        var polls = window.Waits.Skip(waitsBefore).Count(w => w <= FrameLoop.PollSeconds);
        Assert.InRange(polls, 140, 155);
    }

    [Fact]
    public void ADeadArcadeBoardThatStandsStillStillGetsItsPopup()
    {
        // Two moves of rod 2 onto rod 5 leave no legal move and no empty rod (as in the Arcade end's tests).
        int[][] deadInTwo =
        [
            [128, 64, 32, 16, 8], [256, 128, 64, 32, 16], [4, 2, 32, 64],
            [128, 64, 32, 16, 8], [256, 128, 64, 32, 16], [4, 2, 32, 64],
        ];
        using var play = new PlaySession(rods: deadInTwo, mode: GameMode.Arcade);
        var window = new FakeWindow(Frame);
        var loop = new FrameLoop(window, sleeps: true);
        window.Run(loop, until: () => play.ReadyCount > 0);
        foreach (var at in new[] { 1.0, 5.0 })
        {
            window.InputAt(window.Now + at, () => InputSystem.QueueTapOn(play.RodById(2).SceneObject));
            window.InputAt(window.Now + at + 0.5, () => InputSystem.QueueTapOn(play.RodById(5).SceneObject));
        }

        window.Run(loop);

        Assert.IsType<ArcadeEndPopup>(UIController.currentWindow);
    }

    private static (LevelBuild Build, int Drawn, FakeWindow Window) BuildLevel(bool sleeps)
    {
        using var play = new PlaySession();
        var window = new FakeWindow(Frame);
        var loop = new FrameLoop(window, sleeps);
        var readyAt = double.NaN;
        LevelReadyToPlayEvent.OnExecute += _ => readyAt = GameTime.Time;
        window.Run(loop, until: () => !sleeps && play.ReadyCount > 0 && Tweens.ActiveCount == 0);
        var events = play.Harness.LogLines.ToList();
        var board = string.Join(" | ", PlaySession.Data.rodList.OrderBy(r => r.ID).Select(r => string.Join(",", r.disks.Select(d => d.value))));
        return (new LevelBuild(events, board, readyAt), window.Drawn.Count, window);
    }

    private sealed record LevelBuild(List<string> Events, string Board, double ReadyAt);

    private sealed class Chime : Event<Chime>
    {
        public override void Execute()
        {
        }
    }
}

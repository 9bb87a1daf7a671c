using Twofold.Autoplay;
using Twofold.Board;
using Twofold.Events;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Input;
using Twofold.Rules;
using Twofold.Scenes;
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
}

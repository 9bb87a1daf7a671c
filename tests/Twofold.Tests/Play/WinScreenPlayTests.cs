/*
 * Wins levels with the solver's moves and follows what comes after: the last disk's presentation,
 * the win screen's texts and medal, and the way on to the next level. WinLevel plays the board to
 * its end and hands back the winning disk, then StepUntilWinScreen waits for the dialog and for
 * its card to settle. The tests must call them in that order, and read what they need from the
 * disk in between, because it is destroyed by the time the screen is open.
 */
using Twofold.Board;
using Twofold.Events;
using Twofold.Platform;
using Twofold.Platform.Input;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;
using Twofold.Rules;
using Twofold.Screens;
using Twofold.Solver;
using Twofold.UI;

namespace Twofold.Tests.Play;

public sealed class WinScreenPlayTests : IDisposable
{
    private readonly PlaySession _play = new();
    private int _levelStarts;

    /// <summary>
    /// The session already exists when this subscribes, but the scene's own level start comes
    /// later, so it is counted too.
    /// </summary>
    public WinScreenPlayTests() => LevelStartEvent.OnExecute += _ => _levelStarts++;

    public void Dispose() => _play.Dispose();

    [Fact]
    public void WinningALevelPresentsItsLastDiskAndTheWinScreenLeadsOnToTheNextLevel()
    {
        // Single also checks that the scene holds exactly one such presenter.
        var winner = SceneGraph.Objects.Select(o => o.GetComponent<WinnerDisk>()).OfType<WinnerDisk>().Single();

        _play.StepUntilReady();
        var last = WinLevel();
        Assert.Equal("disk", last.SceneObject.Name);
        Assert.Equal(RenderLayers.TransparentFX, last.SceneObject.Layer);
        Assert.True(last.Transform.IsChildOf(winner.Transform));
        var before = last.Transform.Position;
        _play.Harness.AddStep("the last disk hops", () =>
        {
            _play.Harness.StepSeconds(0.25f);
            Assert.NotEqual(before, last.Transform.Position);
        });

        var win = StepUntilWinScreen();
        Assert.False(last.SceneObject.IsAlive());
        Assert.Equal("Level 1", win._levelText!.Value);
        // Read from the recorded completion, since the disk itself is gone by now.
        Assert.Equal("Score : " + _play.Completions[^1].LastDiskValue, win._diskText!.Value);
        Assert.Equal(_play.Completions[^1].LastDiskValue.ToString(System.Globalization.CultureInfo.InvariantCulture), win._diskText2!.Value);

        // The board takes no taps now; the screen's button does.
        Assert.False(InputSystem.WorldTapsEnabled);
        // This is the button that Enter stands for, so the tap here and the key press below try
        // two ways to the same action.
        var next = win.SceneObject.GetComponent<DialogSubmitKey>()!.button!;
        _play.Harness.AddStep("tap next level", () => InputSystem.QueueTap(next.GetComponent<RectTransform>()!.GetScreenRect().Center));
        _play.StepUntilReady();
        Assert.Equal(2, PlaySession.Data.level);
        Assert.False(UIController.IsDialogShowing());
        Assert.False(win.SceneObject.IsAlive());

        WinLevel();
        win = StepUntilWinScreen();
        Assert.Equal("Level 2", win._levelText!.Value);
        _play.Harness.AddStep("press Enter", () => InputSystem.QueueKeyDown(Key.Enter));
        _play.StepUntilReady();
        Assert.Equal(3, PlaySession.Data.level);

        // One start for the scene, one for each press of next level.
        Assert.Equal(3, _levelStarts);
        _play.AssertNoErrors();
    }

    [Fact]
    public void TheWinScreensMedalIsTheColourOfTheDiskThatWon()
    {
        _play.StepUntilReady();
        var last = WinLevel();
        // Kept before the win screen opens, while the disk is still alive.
        var colour = last.Shape!.BaseColor;

        var win = StepUntilWinScreen();
        Assert.Equal(colour, win.SceneObject.GetComponentsInChildren<WinMedal>().Single().face!.Color);
        // Rules out a match that comes only from the medal showing the Coin colour.
        Assert.NotEqual(UiPalette.Coin, colour);
    }

    /// <summary>
    /// Call it on a level that is ready and not yet played: the moves are solved from the level's
    /// data, not from the disks as they stand.
    /// </summary>
    private Disk WinLevel()
    {
        Disk? last = null;
        _play.Harness.AddStep($"win level {PlaySession.Data.level} by the solver's moves", () =>
        {
            var completions = _play.Completions.Count;
            var solution = LevelSolver.Solve(PlaySession.Data.levelData!);
            Assert.True(solution.Solved);
            foreach (var (source, target) in solution.Moves)
            {
                _play.Move(source, target);
            }

            // Exactly one completion may be added, so a win that is missed or reported twice fails
            // here.
            Assert.Equal(completions + 1, _play.Completions.Count);
            // The saved level moves on with the win itself, before the next level is opened: while
            // level 1 is still loaded, LastLevel must already be 2.
            Assert.Equal(PlaySession.Data.level + 1, Database.LastLevel);
            last = _play.Completions[^1].LastRod!.disks.Peek();
        });
        // The step has run by the time AddStep returns, so the disk is set here.
        return last!;
    }

    private WinUIController StepUntilWinScreen()
    {
        _play.Harness.AddUntilStep("the win screen opens", () => UIController.IsDialogShowing(UIType.Win), maxFrames: 300);
        var win = Assert.IsType<WinUIController>(UIController.currentWindow);

        // Taps wait for the card to settle, where the button's rectangle is final.
        _play.Harness.AddStep("the card settles", () => _play.Harness.StepSeconds(0.6f));
        return win;
    }
}

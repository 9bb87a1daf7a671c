/*
 * Moves between the menu and the game by clicks and the back key, checking which scene is active,
 * what was stored and what is left running. The tests share one way of working: a session opened
 * on the menu, input given through it, frames stepped until the game is ready or a dialog has
 * settled, then assertions on SceneLoader.ActiveKey, the board and the dialogs. Timing matters,
 * since some steps must land in the middle of a level's build or a dialog's closing.
 */
using Twofold.Events;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Input;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;
using Twofold.Rules;
using Twofold.Scenes;
using Twofold.Screens;
using Twofold.Solver;
using Twofold.UI;

namespace Twofold.Tests.Play;

public sealed class MenuNavigationTests : IDisposable
{
    /// <summary>
    /// Built with the test class, which xUnit creates anew for each test case, so no case inherits
    /// another's scene or saved level.
    /// </summary>
    private readonly PlaySession _play = new(scene: GameScenes.MENU);

    public void Dispose() => _play.Dispose();

    [Theory]
    [InlineData(1, GameMode.Puzzle)]
    [InlineData(10, GameMode.Arcade)]
    public void APlayButtonStoresItsModeAndTheBackKeyReturnsToTheMenu(int savedLevel, GameMode mode)
    {
        Database.LastLevel = savedLevel;
        // Stores the opposite mode first, so the later check on gameMode passes only if the click
        // itself wrote the mode.
        GameModeSO.Load().gameMode = mode == GameMode.Puzzle ? GameMode.Arcade : GameMode.Puzzle;
        _play.Harness.Step();

        _play.Click(mode == GameMode.Puzzle ? PlaySession.Find<PlayPuzzleButton>().button! : PlaySession.Find<PlayArcadeButton>().button!);

        Assert.Equal(GameScenes.GAME, SceneLoader.ActiveKey);
        Assert.Equal(mode, GameModeSO.Load().gameMode);
        _play.StepUntilReady();
        // Puzzle resumes the saved level, while Arcade starts at level 1 even with 10 saved.
        Assert.Equal(mode == GameMode.Puzzle ? savedLevel : 1, PlaySession.Data.level);

        _play.Press(Key.Escape);
        Assert.Equal(GameScenes.MENU, SceneLoader.ActiveKey);
        // The saved level outlives the visit: after an Arcade game the puzzle button still reads
        // "Level 10".
        Assert.Equal($"Level {savedLevel}", PlaySession.Find<PlayPuzzleButton>()._text!.Value);
        _play.AssertNoErrors();
    }

    /// <summary>
    /// The frame counts leave the level at different points after the click, so that different
    /// pending events are cut off.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(20)]
    [InlineData(45)]
    public void ALevelLeftWhileItIsBuiltLeavesNothingBehindForTheNextVisit(int framesInGame)
    {
        _play.Harness.Step();
        _play.Click(PlaySession.Find<PlayPuzzleButton>().button!);
        _play.Harness.Step(framesInGame);
        // Proves that something is still scheduled on leaving; with an empty queue the case would
        // test nothing.
        Assert.NotEqual(0, Simulation.eventQueue.Count);
        _play.Press(Key.Escape);
        Assert.Equal(GameScenes.MENU, SceneLoader.ActiveKey);
        // Time on the menu in which a leftover event would come due.
        _play.Harness.StepSeconds(3f);

        var starts = 0;
        // Subscribed only after the first visit, so the count covers the second start alone, and 2
        // would mean an old event got through.
        LevelStartEvent.OnExecute += _ => starts++;
        _play.Click(PlaySession.Find<PlayPuzzleButton>().button!);
        _play.StepUntilReady();
        _play.Harness.StepSeconds(2f);

        // Whatever the old board had still scheduled never reached the new one.
        Assert.Equal(1, starts);
        var level = PuzzleLevel(1);
        // A disk spawned twice would raise the sum, and an extra rod the count.
        Assert.Equal(level.Sum(r => r.Sum()), PlaySession.BoardSum());
        Assert.Equal(level.Length, PlaySession.Data.rodList.Count);
        Assert.All(PlaySession.Data.rodList, r => Assert.True(r.IsAlive()));
        _play.AssertNoErrors();
    }

    [Fact]
    public void InTheGameADialogTakesTheBackKeyFirstAndTheWinScreenKeepsItOff()
    {
        _play.Harness.Step();
        _play.Click(PlaySession.Find<PlayPuzzleButton>().button!);
        _play.StepUntilReady();

        // The dialog is given half a second to open before the first back key.
        UIController.ShowDialogAsync(UIType.Settings, UIShowType.OVER_CURRENT);
        _play.Harness.StepSeconds(0.5f);
        _play.Press(Key.Escape);

        // Pressed again while the dialog plays its way out: still the dialog's.
        _play.Press(Key.Escape);
        Assert.Equal(GameScenes.GAME, SceneLoader.ActiveKey);
        // The dialog must be gone before the moves below, which are taps on the board.
        _play.Harness.StepUntil(() => !UIController.IsDialogShowing(), maxFrames: 60);

        // Won, on the win screen: the back key does nothing there.
        foreach (var (source, target) in LevelSolver.Solve(PlaySession.Data.levelData!).Moves)
        {
            _play.Move(source, target);
        }

        _play.Harness.StepUntil(() => UIController.IsDialogShowing(UIType.Win), maxFrames: 300);
        // Lets the win screen finish opening, so that the key is not ignored merely for coming too
        // early.
        _play.Harness.StepSeconds(0.6f);
        _play.Press(Key.Escape);
        _play.Harness.StepSeconds(0.5f);
        Assert.Equal(GameScenes.GAME, SceneLoader.ActiveKey);
        Assert.True(UIController.IsDialogShowing(UIType.Win));
        _play.AssertNoErrors();
    }

    /// <summary>
    /// The sizes run from a small and a narrow window to a wide one, as the button and the labels
    /// share the same band at the top.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Puzzle, 540, 960)]
    [InlineData(GameMode.Arcade, 540, 960)]
    [InlineData(GameMode.Arcade, 240, 320)]
    [InlineData(GameMode.Puzzle, 1920, 1080)]
    [InlineData(GameMode.Arcade, 300, 960)]
    public void TheHudsMenuButtonSitsInTheBandClearOfTheLabelsAndLeadsToTheMenu(GameMode mode, int width, int height)
    {
        // Size and mode are set before the scene loads, so the HUD is built for them.
        Screen.SetSize(width, height);
        GameModeSO.Load().gameMode = mode;
        SceneLoader.Load(GameScenes.GAME);
        _play.StepUntilReady();
        _play.Harness.StepSeconds(0.5f);

        var button = SceneGraph.Find(HudMenuButton.NAME)!.GetComponentInChildren<Button>()!;
        var rect = button.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.Bottom <= HudBand.Bottom + 0.5f, $"the button at {rect} leaves the band of {HudBand.Bottom:0} px");
        // Labels with no text are skipped, since they draw nothing the button could cover.
        foreach (var text in SceneGraph.Find(HudTemplate.NAME)!.GetComponentsInChildren<Text>().Where(t => t.DisplayText.Length > 0))
        {
            var r = text.GetScreenRect();
            // Two rectangles overlap when each starts before the other ends on both axes. The
            // comparisons are strict: a label starting at x 100 beside a button ending at 100 does
            // not count.
            var overlaps = r.X < rect.Right && rect.X < r.Right && r.Y < rect.Bottom && rect.Y < r.Bottom;
            Assert.False(overlaps, $"{text.SceneObject.Name} at {r} runs under the button at {rect}");
        }

        // With a dialog up, a click there lands on the overlay: it closes the dialog and the game stays.
        UIController.ShowDialogAsync(UIType.Settings, UIShowType.OVER_CURRENT);
        _play.Harness.StepSeconds(0.6f);
        _play.Click(button);
        _play.Harness.StepSeconds(0.5f);
        Assert.Equal(GameScenes.GAME, SceneLoader.ActiveKey);
        Assert.False(UIController.IsDialogShowing());

        // The same click with no dialog up now reaches the button.
        _play.Click(button);
        Assert.Equal(GameScenes.MENU, SceneLoader.ActiveKey);
        Assert.Contains("Menu on button click", _play.Harness.LogLines);
        _play.AssertNoErrors();
    }

    /// <summary>
    /// Levels count from 1 and the array from 0, so level 1 reads index 0. Gives one array of disk
    /// values per rod.
    /// </summary>
    private static int[][] PuzzleLevel(int level) =>
        [.. LevelDataSO.Load().allLevelsData[level - 1].rodDataSOs.Select(r => r.diskValues.ToArray())];
}

/*
 * Presses keys and reads back which button FocusNavigator holds, on the menu, the other screens,
 * the dialogs and the board. Name turns a button into a comparable label, and TabRound collects
 * those labels for one full round, leaving the focus where it began so that arrow keys can go on
 * from a known place. Saved values are written before the steps or scene loads that should reflect
 * them. After a key that opens or closes a dialog, the tests step 0.6 s before they read the focus
 * again.
 */
using Twofold.Platform;
using Twofold.Platform.Input;
using Twofold.Platform.UI;
using Twofold.Preferences;
using Twofold.Rules;
using Twofold.Scenes;
using Twofold.Screens;
using Twofold.Tests.Play;
using Twofold.UI;

namespace Twofold.Tests.Screens;

public sealed class KeyboardFocusTests : IDisposable
{
    private readonly PlaySession _play = new(scene: GameScenes.MENU);

    public void Dispose() => _play.Dispose();

    private static FocusNavigator Navigator => FocusNavigator.Instance!;

    /// <summary>
    /// The button of a settings choice is called "Value" in its row, so the row's name is given
    /// instead; otherwise several rows would look the same in a round. No focus reads as "none", so
    /// it can be compared and printed.
    /// </summary>
    private static string Name(Button? b) => b is null ? "none" : b.SceneObject.Name == "Value" ? b.Transform.Parent!.SceneObject.Name : b.SceneObject.Name;

    private static System.Numerics.Vector2 Center(Button b) => b.GetComponent<RectTransform>()!.GetScreenRect().Center;

    // Tab from the focus as it stands until it comes round again: the order, starting at the focus.
    private List<string> TabRound()
    {
        // The start is listed once and not again at the end: a menu of seven buttons takes seven
        // presses and gives seven names. The round ends on a matching name, so the starting
        // button's name must be unique among those Tab reaches.
        var seen = new List<string> { Name(Navigator.Focused) };
        // The cap turns a focus that never returns into a failure listing the names seen, instead
        // of an endless loop.
        for (var i = 0; i < 30; i++)
        {
            _play.Press(Key.Tab);
            if (Name(Navigator.Focused) == seen[0])
            {
                return seen;
            }

            seen.Add(Name(Navigator.Focused));
        }

        throw new InvalidOperationException($"Tab never came back to {seen[0]}: {string.Join(", ", seen)}");
    }

    /// <summary>
    /// Level 1 leaves Arcade locked, so PlayArcade is missing from the round; level 12 opens it,
    /// right after PlayPuzzle.
    /// </summary>
    public static TheoryData<int, string[]> MenuOrders => new()
    {
        { 1, ["PlayPuzzle", "Daily", "PlayCode", "Statistics", "Levels", "Settings", "Quit"] },
        { 12, ["PlayPuzzle", "PlayArcade", "Daily", "PlayCode", "Statistics", "Levels", "Settings", "Quit"] },
    };

    [Theory]
    [MemberData(nameof(MenuOrders))]
    public void TheMenuOpensOnPuzzleTabWalksItInReadingOrderAndEnterPlays(int savedLevel, string[] order)
    {
        Database.LastLevel = savedLevel;
        Database.IsArcadeUnlocked = savedLevel >= 10;
        _play.Harness.Step(2);
        Assert.Equal(order, TabRound());

        // Arrows move to the nearest button that way: straight down from Puzzle is Arcade once it is
        // open, else the next button under it; Up comes back.
        var puzzle = Navigator.Focused!;
        _play.Press(Key.Down);
        // Screen Y grows downwards, so the lower button has the larger value.
        Assert.True(Center(Navigator.Focused!).Y > Center(puzzle).Y, $"Down went to {Name(Navigator.Focused)}");
        if (order[1] == "PlayArcade")
        {
            Assert.Equal("PlayArcade", Name(Navigator.Focused));
        }

        _play.Press(Key.Up);
        Assert.Equal("PlayPuzzle", Name(Navigator.Focused));

        _play.Press(Key.Enter);
        Assert.Equal(GameScenes.GAME, SceneLoader.ActiveKey);
        Assert.Equal(GameMode.Puzzle, GameModeSO.Load().gameMode);
        _play.StepUntilReady();
        Assert.Equal(savedLevel, PlaySession.Data.level);
        _play.AssertNoErrors();
    }

    /// <summary>
    /// A null name accepts any first focus, as long as there is one.
    /// </summary>
    [Theory]
    [InlineData(GameScenes.MENU, "PlayPuzzle")]
    [InlineData(GameScenes.LEVELS, null)]
    [InlineData(GameScenes.STATS, null)]
    [InlineData(GameScenes.CODE, "Play")]
    public void EveryScreenOpensWithAFocusAndTabReachesEveryButtonOnIt(string scene, string? first)
    {
        Database.LastLevel = 3;
        SceneLoader.Load(scene);
        _play.Harness.Step(3);
        var focused = Navigator.Focused;
        Assert.NotNull(focused);
        if (first is not null)
        {
            Assert.Equal(first, Name(focused));
        }

        var ring = focused!.Transform.Find("FocusRing");
        Assert.True(ring is not null && ring.SceneObject.ActiveInHierarchy, "the ring is not on the focused button");

        // Builds the expected buttons from the scene graph instead of asking the navigator: alive,
        // interactable, not marked FocusSkip and outside any dialog. Both sides are sorted because
        // only membership matters here, and a repeated name must appear equally often in both.
        var onScreen = SceneGraph.Objects.Select(o => o.GetComponent<Button>()).OfType<Button>()
            .Where(b => b.IsAlive() && b.IsInteractable() && b.GetComponent<FocusSkip>() is null && b.SceneObject.GetComponentInParent<DialogInputGate>() is null)
            .Select(Name).Order();
        Assert.Equal(onScreen, TabRound().Order());
        _play.AssertNoErrors();
    }

    [Fact]
    public void SettingsOpensOnCloseTheArrowsStepAChoiceAndTheFocusReturnsToTheSettingsButton()
    {
        _play.Harness.Step(2);
        // Ends because Settings is part of the menu's Tab round, which MenuOrders lists.
        while (Name(Navigator.Focused) != "Settings")
        {
            _play.Press(Key.Tab);
        }

        _play.Press(Key.Space);
        _play.Harness.StepSeconds(0.6f);
        Assert.IsType<Settings>(UIController.currentWindow);

        Assert.Equal(["Close", "Previous", "Next", "EffectsVolume", "Mute", "AnimationSpeed", "ReduceMotion"], TabRound());
        // The round left the focus on Close, the first in the order, so Up goes round to the last
        // row and then climbs.
        _play.Press(Key.Up);
        Assert.Equal("ReduceMotion", Name(Navigator.Focused));
        foreach (var above in new[] { "AnimationSpeed", "Mute", "EffectsVolume" })
        {
            _play.Press(Key.Up);
            Assert.Equal(above, Name(Navigator.Focused));
        }

        // The focus is on EffectsVolume, where Left and Right change the value instead of moving
        // the focus. Two steps up and one down leave the volume one step above its default.
        _play.Press(Key.Right);
        _play.Press(Key.Right);
        _play.Press(Key.Left);
        Assert.Equal(GameSettings.DefaultVolume + GameSettings.VolumeStep, PlayerSettings.Current.EffectsVolume);

        // A page turned from the keyboard shows the next page's rows to the focus.
        _play.Press(Key.Up);
        Assert.Equal("Next", Name(Navigator.Focused));
        _play.Press(Key.Enter);
        // The focus stays on Next when the page turns, so the round starts there and reaches Close
        // and Previous last.
        Assert.Equal(["Next", "ShowRodKeys", "KeyLiftDrop", "KeyCursorLeft", "KeyCursorRight", "KeyCursorUp", "Close", "Previous"], TabRound());

        _play.Press(Key.Escape);
        _play.Harness.StepSeconds(0.6f);
        Assert.False(UIController.IsDialogShowing());
        Assert.Equal("Settings", Name(Navigator.Focused));
        _play.AssertNoErrors();
    }

    [Fact]
    public void AQuestionOpensOnItsMainAnswerAndTheArrowsReachTheOther()
    {
        _play.Harness.Step(2);
        _play.Press(Key.Escape);
        _play.Harness.StepSeconds(0.6f);
        Assert.True(UIController.IsDialogShowing(UIType.QuitGame));
        var order = TabRound();
        // The first entry is the answer the dialog opened on and the second is the other one, so
        // Right must land on order[1].
        Assert.Equal(2, order.Count);
        _play.Press(Key.Right);
        Assert.Equal(order[1], Name(Navigator.Focused));
        _play.Press(Key.Enter);
        _play.Harness.StepSeconds(0.6f);
        Assert.False(UIController.IsDialogShowing());
        // Closing the question gives the focus back to the button that had it before Escape.
        Assert.Equal("PlayPuzzle", Name(Navigator.Focused));
    }

    [Fact]
    public void TheLevelSelectOpensOnTheCurrentLevelLeftAndRightTurnPagesAndEnterPlaysTheFocus()
    {
        Database.LastLevel = 34;
        _play.Harness.Step(2);
        while (Name(Navigator.Focused) != MenuScene.LEVELS_NAME)
        {
            _play.Press(Key.Tab);
        }

        _play.Press(Key.Enter);
        _play.Harness.Step(2);
        var select = PlaySession.Find<LevelSelect>();
        Assert.Equal(34, Navigator.Focused!.GetComponent<LevelCell>()!.Level);
        // Pages count from 0, so level 34 lies on the second page. Left then turns to the first
        // page and puts the focus on its first level.
        Assert.Equal(1, select.Page);

        _play.Press(Key.Left);
        Assert.Equal(0, select.Page);
        Assert.Equal(1, Navigator.Focused!.GetComponent<LevelCell>()!.Level);
        _play.Press(Key.Down);
        var level = Navigator.Focused!.GetComponent<LevelCell>()!.Level;
        // Cells are numbered along the rows, so one row down from level 1 adds one row's width.
        Assert.Equal(1 + LevelSelectScene.COLUMNS, level);
        _play.Press(Key.Enter);
        _play.StepUntilReady();
        Assert.Equal(level, PlaySession.Data.level);
        _play.AssertNoErrors();
    }

    [Fact]
    public void OnTheBoardTheArrowsAreTheCursorsAndTabBringsTheRingToTheBand()
    {
        _play.Harness.Step(2);
        _play.Press(Key.Enter);
        _play.StepUntilReady();
        // With no button focused, the arrow keys go to the rod cursor; Right moves its index to 1
        // and must not bring a focus up.
        Assert.Null(Navigator.Focused);

        _play.Press(Key.Right);
        Assert.Null(Navigator.Focused);
        Assert.Equal(1, PlaySession.Find<RodCursor>().Index);

        _play.Press(Key.Tab);
        Assert.NotNull(Navigator.Focused);
        // No dialog gate among its parents means the focused button belongs to the HUD, not to a
        // dialog.
        Assert.Null(Navigator.Focused!.SceneObject.GetComponentInParent<DialogInputGate>());
        _play.AssertNoErrors();
    }
}

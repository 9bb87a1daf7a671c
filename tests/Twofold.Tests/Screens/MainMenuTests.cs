/*
 * Checks the main menu through a real play session: the puzzle and arcade buttons, the percent
 * count-up towards the arcade unlock, and the objects that leave the menu for a saved unlock or a
 * game mode. Menu builds the scene, sets the saved level, then runs one frame in which the
 * components read it. From there a test moves game time by hand and reads labels, buttons and the
 * persistent store. The session lives in _play, so Dispose can end it after the test.
 */
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Rendering;
using Twofold.Platform.Storage;
using Twofold.Platform.UI;
using Twofold.Rules;
using Twofold.Scenes;
using Twofold.Screens;
using Twofold.Tests.Play;

namespace Twofold.Tests.Screens;

public sealed class MainMenuTests : IDisposable
{
    /// <summary>
    /// Null until a test builds its session, because the mode test makes its own instead of calling
    /// Menu. Dispose accepts both states.
    /// </summary>
    private PlaySession? _play;

    public void Dispose() => _play?.Dispose();

    [Fact]
    public void AFreshStartShowsLevelOneAndALockedArcadeThatCountsUpToTenPercent()
    {
        var play = Menu();
        var arcade = PlaySession.Find<PlayArcadeButton>();
        var text = PlaySession.Find<PercentToUnlockArcademodeText>();
        var image = PlaySession.Find<PercentToUnlockArcademodeImage>();

        Assert.Equal("Level 1", PlaySession.Find<PlayPuzzleButton>()._text!.Value);
        Assert.Equal("Unlock at level 10", arcade._text!.Value);
        // With level 1 saved and the unlock at 10, the button is present but cannot be pressed.
        Assert.False(arcade.button!.IsInteractable());

        // Half way through the count-up the label has not reached its end yet.
        play.Harness.StepSeconds(0.5f);
        // The end value is 1 of 10, so 10 percent. The range 1 to 9 therefore means the count has
        // left zero and has not arrived.
        var midway = text._percent;
        Assert.InRange(midway, 1, 9);
        // The unlock key is written only when the count ends, so halfway through it must be
        // missing, not merely zero.
        Assert.False(PersistentStore.HasKey(Database.ARCADE_UNLOCKED_KEY));

        // Added to the half second already run, this passes the full count-up time, so the end
        // value is set and the result saved.
        play.Harness.StepSeconds(PercentToUnlockArcademode<Text>.COUNT_UP_SECONDS);
        Assert.Equal("10%", text._component!.Value);
        Assert.Equal(0.1f, image._component!.FillAmount, 5);
        Assert.True(PersistentStore.HasKey(Database.ARCADE_UNLOCKED_KEY));
        // The fallback of -1 tells a stored 0, meaning still locked, from a key that was never
        // written.
        Assert.Equal(0, PersistentStore.GetInt(Database.ARCADE_UNLOCKED_KEY, -1));

        // A locked button takes the tap and does nothing with it.
        play.Click(arcade.button);
        play.Harness.Step();
        Assert.Equal(GameScenes.MENU, SceneLoader.ActiveKey);
        Assert.DoesNotContain(play.Harness.LogLines, l => l.Contains("on button click", StringComparison.Ordinal));
        play.AssertNoErrors();
    }

    /// <summary>
    /// The percent is level / unlockLevel rounded up and capped at 100: 2 of 3 is 66.7 and gives
    /// 67, 1 of 3 is 33.3 and gives 34, and 25 of 10 stays at 100. The tenths must come out exact:
    /// 7 of 10 is 70, so a tiny float excess must not be rounded up to 71.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 10)]
    [InlineData(3, 10, 30)]
    [InlineData(6, 10, 60)]
    [InlineData(7, 10, 70)]
    [InlineData(9, 10, 90)]
    [InlineData(2, 3, 67)]
    [InlineData(1, 3, 34)]
    [InlineData(10, 10, 100)]
    [InlineData(25, 10, 100)]
    public void TheCountUpEndsOnTheWholePercentOfTheSavedLevel(int level, int unlockLevel, int percent)
    {
        // The unlock level is changed in the callback because the components read it in the first
        // frame, which Menu runs before it returns.
        var play = Menu(level, configure: () => GameModeSO.Load().arcadeUnlockLevel = unlockLevel);
        var text = PlaySession.Find<PercentToUnlockArcademodeText>();

        play.Harness.StepSeconds(PercentToUnlockArcademode<Text>.COUNT_UP_SECONDS + 0.1f);

        Assert.Equal(percent, text._percent);
        Assert.Equal(percent, PlaySession.Find<PercentToUnlockArcademodeImage>()._percent);
        // At 100 percent the label is emptied instead of showing "100%", and the same end saves 1
        // and goes with a usable arcade button.
        Assert.Equal(percent == 100 ? "" : $"{percent}%", text._component!.Value);
        Assert.Equal(percent == 100 ? 1 : 0, PersistentStore.GetInt(Database.ARCADE_UNLOCKED_KEY, -1));
        Assert.Equal(percent == 100, PlaySession.Find<PlayArcadeButton>().button!.IsInteractable());
    }

    [Fact]
    public void AtTheUnlockLevelArcadeShowsTheBestScoreInItsColoursAndTheUnlockIsSaved()
    {
        // The invariant culture the tests run in groups with a comma.
        var play = Menu(10, configure: () => Database.BestScore = 12345);
        var arcade = PlaySession.Find<PlayArcadeButton>();

        Assert.True(arcade.button!.IsInteractable());
        // Value holds the raw markup, while DisplayText below holds what is left after the tags
        // are parsed. Both are checked, as an unknown colour must not leak its tag to the player.
        Assert.Equal("<color=#sad>Best : </color> <color=yellow>12,345</color>", arcade._text!.Value);

        // "#sad" is no colour: its tag goes and its text stays, in the label's own white.
        Assert.Equal("Best :  12,345", arcade._text.DisplayText);
        Assert.Equal(Color.White, arcade._text.Color);
        Assert.Equal(48f, arcade._text.FontSize);
        Assert.Equal(Color.White, arcade._label!.Color);
        Assert.Equal(MenuScene.UNLOCKED_SPRITE, arcade.GetComponent<Image>()!.Sprite);

        play.Harness.StepSeconds(PercentToUnlockArcademode<Text>.COUNT_UP_SECONDS + 0.1f);
        // The button was already usable before this point; the saved flag follows only once the
        // count-up has run out.
        Assert.True(Database.IsArcadeUnlocked);
        Assert.Equal("", PlaySession.Find<PercentToUnlockArcademodeText>()._component!.Value);
        play.AssertNoErrors();
    }

    [Fact]
    public void OnceTheUnlockIsSavedTheNextMenuRemovesTheProgressButKeepsTheButton()
    {
        var play = Menu(10);
        play.Harness.StepSeconds(PercentToUnlockArcademode<Text>.COUNT_UP_SECONDS + 0.1f);
        Assert.True(Database.IsArcadeUnlocked);

        // Loading the same scene key builds a second menu, which now finds the unlock saved from
        // the first one.
        SceneLoader.Load(GameScenes.MENU);
        play.Harness.Step();

        Assert.Empty(Live<PercentToUnlockArcademodeText>());
        Assert.Empty(Live<PercentToUnlockArcademodeImage>());
        Assert.Empty(Live<DestroyInArcadeActivate>());
        Assert.True(PlaySession.Find<PlayArcadeButton>().button!.IsInteractable());
        // Run on for a while, so that an error from a removed component's later work would still
        // show up below.
        play.Harness.StepSeconds(2.5f);
        play.AssertNoErrors();
    }

    [Theory]
    [InlineData(GameMode.Arcade, GameMode.Arcade, true)]
    [InlineData(GameMode.Puzzle, GameMode.Arcade, false)]
    [InlineData(GameMode.Puzzle, GameMode.Puzzle, true)]
    public void DestroyInModeRemovesItsObjectOnlyInItsMode(GameMode stored, GameMode modeToDestroy, bool removed)
    {
        // Built without Menu, since the stored mode has to be set before the probe is made and
        // gets its first frame.
        _play = new PlaySession(scene: GameScenes.MENU);
        GameModeSO.Load().gameMode = stored;
        Templates.Register("Probe", () =>
        {
            var obj = new SceneObject("Probe");
            obj.AddComponent<DestroyInMode>().modeToDestroy = modeToDestroy;
            return obj;
        });

        var probe = Templates.Instantiate("Probe");
        // The component does its work in a frame after instantiation, so the probe's state is only
        // meaningful after this step.
        _play.Harness.Step();

        Assert.Equal(removed, !probe.IsAlive());
    }

    /// <summary>
    /// Collects the T components on living objects. The liveness filter matters after a reload,
    /// when objects of the old menu must not be counted.
    /// </summary>
    private static List<T> Live<T>()
        where T : Component => [.. SceneGraph.Objects.Where(o => o.IsAlive()).Select(o => o.GetComponent<T>()).OfType<T>()];

    // The menu is built at once; its components start in the first frame, after the saved values are set.
    private PlaySession Menu(int level = 1, Action? configure = null)
    {
        // The session must exist before the saved level is set, and the level before the step.
        // Setting it after the step would leave the labels showing the old value.
        _play = new PlaySession(scene: GameScenes.MENU, level: LogLevel.Info);
        Database.LastLevel = level;
        configure?.Invoke();
        _play.Harness.Step();
        return _play;
    }
}

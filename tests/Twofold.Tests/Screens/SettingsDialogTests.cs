/*
 * Drives the Settings dialog as a player would, inside a play session that starts in the menu. The
 * constructor seeds saved progress and opens the dialog through its menu button, so each test
 * begins with Settings on top; xUnit builds a new instance per case, and Dispose ends its session.
 * Tests then click rows, press keys and step simulated time, and read the outcome from static
 * state such as Database, UIController and PlayerSettings. Nothing moves between steps, so a click
 * or a key press is followed by stepping wherever the next check depends on it.
 */
using Twofold.Platform;
using Twofold.Platform.Input;
using Twofold.Platform.Localization;
using Twofold.Platform.Rendering;
using Twofold.Platform.Storage;
using Twofold.Platform.UI;
using Twofold.Records;
using Twofold.Preferences;
using Twofold.Rules;
using Twofold.Scenes;
using Twofold.Screens;
using Twofold.Tests.Play;
using Twofold.UI;

namespace Twofold.Tests.Screens;

public sealed class SettingsDialogTests : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor body, so the session already exists when the
    /// body writes to Database.
    /// </summary>
    private readonly PlaySession _play = new(scene: GameScenes.MENU);
    private readonly Settings _settings;

    public SettingsDialogTests()
    {
        // Progress is seeded before the first step and differs from a fresh start (level 12
        // against 1, arcade unlocked), so a test can tell kept progress from reset progress.
        Database.LastLevel = 12;
        Database.BestDisk = 512;
        Database.IsArcadeUnlocked = true;
        _play.Harness.Step();
        _play.Click(MenuButton("Settings"));
        // IsType demands exactly Settings and fails here, in the constructor, if the click opened
        // something else.
        _settings = Assert.IsType<Settings>(UIController.currentWindow);
        _play.Harness.StepSeconds(0.6f);
    }

    public void Dispose() => _play.Dispose();

    [Fact]
    public void FullscreenGoesThroughTheWindowsHookAndTheButtonReadsTheWindowsState()
    {
        // The handler only notes each request and reports nothing back, so a request and an actual
        // change of the window can be told apart.
        var asked = new List<bool>();
        Screen.FullScreenHandler = asked.Add;
        // Called for its side effect: it turns the pager to the page holding the toggle, which is
        // then looked up by type.
        Row("Fullscreen");
        var toggle = PlaySession.Find<FullscreenToggle>();
        Assert.Equal(FullscreenToggle.OFF_TEXT, toggle._text!.Value);

        _play.Click(toggle.button!);
        Assert.Equal([true], asked);

        // The window reports the switch, however it was made (F11 included).
        Screen.ReportFullScreen(true);
        _play.Harness.Step();
        Assert.Equal(FullscreenToggle.ON_TEXT, toggle._text.Value);
        // The same button now asks for false because the window was reported fullscreen; the list
        // keeps the first request too, hence true, then false.
        _play.Click(toggle.button!);
        Assert.Equal([true, false], asked);
    }

    [Fact]
    public void ResettingTheProgressAsksFirstAndNoKeepsEverything()
    {
        _play.Click(Row("ResetProgress"));
        var question = Assert.IsType<YesNoPopup>(UIController.currentWindow);
        Assert.Equal(ResetProgressButton.TITLE, UIExtension.GetText(question.titleText));
        _play.Harness.StepSeconds(0.6f);

        _play.Click(question.Transform.Find($"{DialogShell.CardName}/No")!.SceneObject.GetComponent<Button>()!);
        _play.Harness.StepSeconds(0.6f);

        Assert.Equal(12, Database.LastLevel);
        Assert.Equal(512, Database.BestDisk);
        Assert.True(Database.IsArcadeUnlocked);
        // The very same Settings instance must be back on top, not a newly opened one.
        Assert.Same(_settings, UIController.currentWindow);
    }

    /// <summary>
    /// Both cases answer Yes to the first question; the parameter is only the button pressed on the
    /// second, about the statistics.
    /// </summary>
    [Theory]
    [InlineData("No", false)]
    [InlineData("Yes", true)]
    public void YesResetsTheProgressAndTheMenuIsMadeAgainFromLevelOneAndTheStatisticsGoOnlyOnASecondYes(string second, bool cleared)
    {
        // One win is recorded so LevelsWon starts at 1: it stays 1 after No and drops to 0 after
        // Yes.
        PlayRecords.Update(s => s.WithStart(3).WithWin(3, 7, 0, false));
        // Held from before the reset, so the check further down can show that this menu was
        // destroyed rather than relabelled.
        var oldMenu = SceneGraph.Find(MenuScene.ROOT_NAME);
        _play.Click(Row("ResetProgress"));
        _play.Harness.StepSeconds(0.6f);
        _play.Click(UIController.currentWindow!.GetInstantiatable().Transform.Find($"{DialogShell.CardName}/Yes")!.SceneObject.GetComponent<Button>()!);
        _play.Harness.StepSeconds(0.6f);

        var statistics = Assert.IsType<YesNoPopup>(UIController.currentWindow);
        Assert.Equal(Tr.Get("stats.reset_question"), UIExtension.GetText(statistics.messageText));
        // The level is already 1 while the second question is still open, so resetting progress
        // does not wait for that answer.
        Assert.Equal(1, Database.LastLevel);
        _play.Click(statistics.Transform.Find($"{DialogShell.CardName}/{second}")!.SceneObject.GetComponent<Button>()!);
        _play.Harness.StepSeconds(0.6f);
        Assert.Equal(cleared ? 0 : 1, PlayRecords.Stats.LevelsWon);

        Assert.Contains("progress reset", _play.Harness.LogLines);
        foreach (var key in new[] { Database.LEVEL_KEY, Database.BEST_DISK_KEY, Database.BEST_SCORE_KEY })
        {
            // The keys must be gone, not merely hold default values; the key is passed as the
            // message so a failure names it.
            Assert.False(PersistentStore.HasKey(key), key);
        }

        Assert.False(oldMenu.IsAlive());
        Assert.False(UIController.IsDialogShowing());
        Assert.Empty(UIController.dialogs);
        Assert.Equal("Level 1", PlaySession.Find<PlayPuzzleButton>()._text!.Value);
        Assert.Equal("Unlock at level 10", PlaySession.Find<PlayArcadeButton>()._text!.Value);

        // The fresh menu counts the unlock up again and saves it as not unlocked.
        _play.Harness.StepSeconds(2.2f);
        // The fallback of -1 separates a stored 0 from a missing key, which would also read as
        // "not unlocked" with a fallback of 0.
        Assert.Equal(0, PersistentStore.GetInt(Database.ARCADE_UNLOCKED_KEY, -1));
        _play.AssertNoErrors();
    }

    [Theory]
    [InlineData(240, 600)]
    [InlineData(1920, 1080)]
    public void EveryRowOfEveryPageLiesOnTheCardApartFromTheOthers(int width, int height)
    {
        Screen.SetSize(width, height);
        var pager = _settings.SceneObject.GetComponent<SettingsPager>()!;
        // The card's face is the boundary, as the dialog's root may cover more than the visible
        // card.
        var card = Rect(_settings.Transform.Find($"{DialogShell.CardName}/Face")!.SceneObject);
        for (var p = 0; p < pager.Count; p++)
        {
            pager.Show(p);
            _play.Harness.Step();
            // Each row, and the buttons of a choice row on their own, as the pointer meets them.
            var parts = pager.pages[p].Transform.Children
                .SelectMany(row => row.SceneObject.GetComponentsInChildren<Button>().Select(b => b.SceneObject).Prepend(row.SceneObject).Distinct()
                    .Select(o => (Name: o == row.SceneObject ? o.Name : $"{row.SceneObject.Name}/{o.Name}", Rect: Rect(o))))
                .Append((Name: "Close", Rect: Rect(_settings.Transform.Find($"{DialogShell.CardName}/Close")!.SceneObject)))
                .ToList();
            Assert.NotEmpty(parts);
            foreach (var (name, rect) in parts)
            {
                Assert.True(rect.X >= card.X && rect.Right <= card.Right && rect.Y >= card.Y && rect.Bottom <= card.Bottom, $"{pager.titles[p]}: {name} runs off the card");
                // A row encloses its own buttons, so "KeyLiftDrop" is not compared with
                // "KeyLiftDrop/Value", while two buttons of one row still are. The slash in the
                // prefix keeps rows whose names merely begin alike in the comparison.
                foreach (var (other, otherRect) in parts.Where(o => o.Name != name && !o.Name.StartsWith(name + "/", StringComparison.Ordinal) && !name.StartsWith(o.Name + "/", StringComparison.Ordinal)))
                {
                    // One clear axis is enough, and touching edges count as apart: a part ending
                    // at 100 may have a neighbour starting at 100.
                    var apart = rect.Right <= otherRect.X || otherRect.Right <= rect.X || rect.Bottom <= otherRect.Y || otherRect.Bottom <= rect.Y;
                    Assert.True(apart, $"{pager.titles[p]}: {name} overlaps {other}");
                }
            }
        }
    }

    [Fact]
    public void AKeyRowTakesTheNextKeyTurnsAwayAKeptOneAndEscapeOnlyStopsTheWait()
    {
        var lift = Row("KeyLiftDrop/Value");
        var capture = lift.GetComponent<SettingsKeyCapture>()!;
        _play.Click(lift);
        Assert.True(capture.IsWaiting);
        Assert.Equal(Tr.Get("prefs.keys.press"), SettingsCaption.Of(lift).Value);

        // H is the hint's; Escape ends the wait but leaves Settings open; a second wait takes Q.
        _play.Press(Key.H);
        Assert.True(capture.IsWaiting);
        _play.Press(Key.Escape);
        _play.Harness.Step(2);
        Assert.False(capture.IsWaiting);
        Assert.Same(_settings, UIController.currentWindow);
        // Neither the refused H nor the Escape was stored, so the binding is still Space.
        Assert.Equal(Key.Space, PlayerSettings.Current.KeyMap.LiftDrop);

        _play.Click(lift);
        _play.Press(Key.Q);
        Assert.False(capture.IsWaiting);
        Assert.Equal(Key.Q, PlayerSettings.Current.KeyMap.LiftDrop);
        Assert.Equal("Q", SettingsCaption.Of(lift).Value);

        // Taking a key another action has swaps the two.
        _play.Click(lift);
        _play.Press(Key.Digit1);
        // LiftDrop held Q from the step before, so Rod1 receives Q in exchange for Digit1 and
        // neither action is left without a key.
        Assert.Equal((Key.Digit1, Key.Q), (PlayerSettings.Current.KeyMap.LiftDrop, PlayerSettings.Current.KeyMap.Rod1));

        // With no wait pending, the same key now closes the dialog instead of ending a capture.
        _play.Press(Key.Escape);
        _play.Harness.StepSeconds(0.6f);
        Assert.False(UIController.IsDialogShowing());
        _play.AssertNoErrors();
    }

    private static UiRect Rect(SceneObject obj) => obj.GetComponent<RectTransform>()!.GetScreenRect();

    [Fact]
    public void EscapeOverTheResetQuestionClosesBothDialogsAndTheMenuAnswersAfterwards()
    {
        _play.Click(Row("ResetProgress"));
        _play.Harness.StepSeconds(0.6f);

        // Every open dialog takes the back key for itself: the question and Settings close together.
        _play.Press(Key.Escape);
        _play.Harness.StepSeconds(0.6f);
        Assert.False(UIController.IsDialogShowing());
        Assert.Empty(UIController.dialogs);
        Assert.False(PlaySession.Find<UIOverlay>().overlay!.Enabled);

        // The menu is live again: its buttons answer and the back key asks to quit.
        _play.Click(MenuButton("Settings"));
        Assert.IsType<Settings>(UIController.currentWindow);
        _play.Harness.StepSeconds(0.6f);
        // The first Escape closes Settings; only the second, with no dialog left, reaches the menu
        // and brings up the quit question.
        _play.Press(Key.Escape);
        _play.Harness.StepSeconds(0.6f);
        _play.Press(Key.Escape);
        Assert.True(UIController.IsDialogShowing(UIType.QuitGame));
        // Escaping from the reset question must not count as a Yes, so the seeded level survives.
        Assert.Equal(12, Database.LastLevel);
        _play.AssertNoErrors();
    }

    /// <summary>
    /// Looks the menu up anew on each call, so it works on whichever menu is in the scene at that
    /// moment.
    /// </summary>
    private static Button MenuButton(string name) =>
        SceneGraph.Find(MenuScene.ROOT_NAME)!.Transform.Find(name)!.SceneObject.GetComponent<Button>()!;

    /// <summary>
    /// Turns the pager to the first page holding the named child and steps once before returning
    /// its button, so the caller can click it straight away. The name may be a path such as
    /// "KeyLiftDrop/Value"; First throws when no page has it.
    /// </summary>
    private Button Row(string name)
    {
        var pager = _settings.SceneObject.GetComponent<SettingsPager>()!;
        var page = pager.pages.First(p => p.Transform.Find(name) is not null);
        pager.Show(page.Name);
        _play.Harness.Step();
        return page.Transform.Find(name)!.SceneObject.GetComponent<Button>()!;
    }
}

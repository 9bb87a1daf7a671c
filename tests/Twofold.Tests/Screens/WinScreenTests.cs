/*
 * Checks the screen shown after a won level: its texts, the medal's colours, and the button and
 * keys that start the next level. OpenWin shows the dialog and waits for its entry. A press
 * schedules a level start in the simulation and closes the screen, and the listener added in the
 * constructor records the start's mode and time. Scheduled events run only when the simulation is
 * ticked, so tests that wait for a start use StepAndTick instead of stepping the harness alone.
 */
using Twofold.Events;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Input;
using Twofold.Platform.UI;
using Twofold.Rules;
using Twofold.Scenes;
using Twofold.Screens;
using Twofold.Tests.Harness;
using Twofold.UI;

namespace Twofold.Tests.Screens;

public sealed class WinScreenTests : IDisposable
{
    private readonly GameHarness _h = new(frameSeconds: 0.05f);
    /// <summary>
    /// Filled by the event listener; the count shows how many levels were started, and the time
    /// when.
    /// </summary>
    private readonly List<(GameModeSO? Mode, float Time)> _starts = [];

    public WinScreenTests()
    {
        // The persistent UI has to exist before a dialog can be opened.
        PersistentUI.EnsureCreated();
        LevelStartEvent.OnExecute += ev => _starts.Add((ev.gameMode, GameTime.Time));
        _h.Step();
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The saved level is already the next one when the screen opens, so 7 is shown as "Level 6"
    /// and 2 as "Level 1". An empty disk value leaves the "Score : " prefix standing alone.
    /// </summary>
    [Theory]
    [InlineData(7, "256", "Level 6", "Score : 256")]
    [InlineData(2, "", "Level 1", "Score : ")]
    public void TheScreenShowsTheLevelJustWonAndTheWinningDisk(int savedLevel, string lastDiskValue, string level, string score)
    {
        Database.LastLevel = savedLevel;
        WinnerDisk.LastDiskValue = lastDiskValue;

        var win = OpenWin();

        Assert.Equal(level, win._levelText!.Value);
        Assert.Equal(score, win._diskText!.Value);
        Assert.Equal(lastDiskValue, win._diskText2!.Value);
    }

    [Fact]
    public void TheMedalTakesTheColourOfEachDepthWithItsNumberReadableOnIt()
    {
        var colours = GameplayScheduleSO.Load().colorDepths!;
        for (var depth = 0; depth < colours.Length; depth++)
        {
            // Set before the screen is opened, because the medal takes its colours from this depth
            // as it is shown.
            WinnerDisk.LastDiskDepth = depth;
            var win = OpenWin();
            var medal = win.SceneObject.GetComponentsInChildren<WinMedal>().Single();

            Assert.Equal(colours[depth], medal.face!.Color);
            var rim = medal.rim!.Color;
            // Compared by luminance, so the rim has to look darker whatever the hue of the face
            // is.
            Assert.True(ColorContrast.Luminance(rim) < ColorContrast.Luminance(colours[depth]), $"depth {depth}: the rim is not darker than the face");

            // The number is large and bold: 3:1 is the mark for large text.
            Assert.True(ColorContrast.Ratio(medal.value!.Color, colours[depth]) >= 3f, $"depth {depth}: the number reads at {ColorContrast.Ratio(medal.value.Color, colours[depth]):0.0}:1");
            // Closed at once and given a frame, so the next depth starts with a new screen and not
            // with this one.
            win.CloseImmediate();
            _h.Step();
        }
    }

    [Fact]
    public void BeforeAnyLevelIsWonTheMedalIsGold()
    {
        var medal = OpenWin().SceneObject.GetComponentsInChildren<WinMedal>().Single();

        Assert.Equal(UiPalette.Coin, medal.face!.Color);
    }

    [Fact]
    public void TappingNextLevelSchedulesOneLevelStartAndClosesTheScreen()
    {
        var win = OpenWin();
        var button = NextButton(win);
        var clickTime = 0f;
        // Notes the game time at which the click is handled, the base from which the delay is
        // measured.
        button.OnClick.Add(() => clickTime = GameTime.Time);

        // The tap is only queued here and takes effect in the next frame.
        InputSystem.QueueTap(button.GetComponent<RectTransform>()!.GetScreenRect().Center);
        StepAndTick(1);
        Assert.False(win.IsShowing());

        // A second tap while the screen fades out must not start a second level.
        InputSystem.QueueTap(button.GetComponent<RectTransform>()!.GetScreenRect().Center);
        // One second beyond the delay, so that a wrongly accepted second tap would have had time
        // to start its level too.
        StepAndTick(GameplayScheduleSO.Load().levelStartDelay + 1f);

        var start = Assert.Single(_starts);
        Assert.Same(GameModeSO.Load(), start.Mode);
        // The scheduler is ticked once per 0.05 s frame, so the start can be up to a frame late;
        // 0.051 allows that frame and a little float error.
        Assert.Equal(clickTime + GameplayScheduleSO.Load().levelStartDelay, start.Time, 0.051f);
        Assert.False(win.SceneObject.IsAlive());
        Assert.False(UIController.IsDialogShowing());
    }

    /// <summary>
    /// Both Enter keys work, but Alt with Enter does not count as a press, nor does Enter while the
    /// settings lie on top. Escape neither starts a level nor closes this screen.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter, false, false, 1)]
    [InlineData(Key.KeypadEnter, false, false, 1)]
    [InlineData(Key.Enter, true, false, 0)]
    [InlineData(Key.Enter, false, true, 0)]
    [InlineData(Key.Escape, false, false, 0)]
    public void EnterPressesNextLevelOnlyWhileTheScreenIsOnTop(Key key, bool altHeld, bool settingsOnTop, int expectedStarts)
    {
        var win = OpenWin();
        if (settingsOnTop)
        {
            UIController.ShowDialogAsync(UIType.Settings, UIShowType.OVER_CURRENT);
            _h.StepSeconds(0.5f);
        }

        if (altHeld)
        {
            // Alt gets a frame of its own, so it is already held when the second key goes down.
            InputSystem.QueueKeyDown(Key.LeftAlt);
            StepAndTick(1);
        }

        InputSystem.QueueKeyDown(key);
        StepAndTick(GameplayScheduleSO.Load().levelStartDelay + 1f);

        Assert.Equal(expectedStarts, _starts.Count);
        // The screen stays up exactly when no level was started; a started one must have closed
        // it.
        Assert.Equal(expectedStarts == 0, win.SceneObject.IsAlive() && win.IsShowing());
    }

    private WinUIController OpenWin()
    {
        UIController.ShowDialogAsync(UIType.Win, UIShowType.REPLACE_CURRENT);
        var win = Assert.IsType<WinUIController>(UIController.currentWindow);
        _h.StepSeconds(0.6f);
        return win;
    }

    /// <summary>
    /// Takes the button that the submit key component refers to, so the tap tests and the Enter
    /// tests act on the same one.
    /// </summary>
    private static Button NextButton(WinUIController win) => win.SceneObject.GetComponent<DialogSubmitKey>()!.button!;

    /// <summary>
    /// Rounds up to whole frames: 1.2 s at 0.05 s is 24 frames. The small amount taken off keeps a
    /// float quotient just above 24 from becoming 25. A float argument selects this overload, an
    /// int counts frames.
    /// </summary>
    private void StepAndTick(float seconds) => StepAndTick((int)Math.Ceiling((seconds / _h.FrameSeconds) - 1e-3));

    // No level flow controller here: the test ticks the scheduler itself, once a frame as the controller would.
    private void StepAndTick(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _h.Step();
            Simulation.Tick();
        }
    }
}

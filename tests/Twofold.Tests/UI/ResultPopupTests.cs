/*
 * Runs the real dialogs of PersistentUI through taps, keys and direct calls, and checks the
 * answers they report, the overlay behind them and the texts they show. Input is queued and then
 * dispatched by stepping the harness, so a tap reaches whatever lies on top at that point. Popup
 * callbacks append to _results, and _n records the controller's notifications. Closing has two
 * stages that the tests tell apart: the answer is reported at once, while the object lives on
 * until its exit animation ends.
 */
using Twofold.Platform;
using Twofold.Platform.Input;
using Twofold.Platform.UI;
using Twofold.Scenes;
using Twofold.Screens;
using Twofold.Tests.Harness;
using Twofold.UI;

namespace Twofold.Tests.UI;

public sealed class ResultPopupTests : IDisposable
{
    /// <summary>
    /// At 0.05 s a frame, the 0.5 s waits below are ten frames and the 0.6 s waits twelve.
    /// </summary>
    private readonly GameHarness _h = new(frameSeconds: 0.05f);
    private readonly Notifications _n;
    private readonly List<int> _results = [];
    private readonly UIOverlay _overlay;

    public ResultPopupTests()
    {
        var ui = PersistentUI.EnsureCreated();
        _overlay = ui.GetComponentInChildren<UIOverlay>()!;
        _n = new Notifications();
        _h.Step();
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The buttons answer 1 and -1; a close by any other listed route leaves the result at 0.
    /// </summary>
    [Theory]
    [InlineData("Yes", 1)]
    [InlineData("No", -1)]
    [InlineData("Escape", 0)]
    [InlineData("Overlay", 0)]
    [InlineData("CloseCurrentDialog", 0)]
    public void APopupReportsItsAnswerOnceHoweverItCloses(string how, int result)
    {
        var popup = OpenYesNo();

        switch (how)
        {
            case "Escape":
                Press(Key.Escape);
                break;
            case "Overlay":
                // A corner of the window, well away from the card.
                InputSystem.QueueTap(new System.Numerics.Vector2(4f, 4f));
                _h.Step();
                break;
            case "CloseCurrentDialog":
                UIController.CloseCurrentDialog();
                break;
            // For "Yes" and "No" the case name is also the button's name.
            default:
                Tap(ButtonOf(popup, how));
                break;
        }

        // The answer is there before the exit animation has played; the same check after 0.5 s
        // shows that the end of the close does not report again.
        Assert.Equal([result], _results);
        _h.StepSeconds(0.5f);
        Assert.Equal([result], _results);
        Assert.False(popup.SceneObject.IsAlive());
        Assert.False(_overlay.overlay!.Enabled);
    }

    [Fact]
    public void AClosingPopupIgnoresEveryFurtherCloseAndTheSceneEndingItEndsItOnce()
    {
        SceneLoader.Register("Other", () => { });
        var popup = OpenYesNo();

        // The first Escape starts the close and the next three attempts must do nothing. Two
        // presses of two frames and a tap of one make five frames, 0.25 s, so the popup is still
        // animating when the scene is replaced.
        Press(Key.Escape);
        Press(Key.Escape);
        UIController.CloseCurrentDialog();
        Tap(ButtonOf(popup, "Yes"));
        Assert.True(popup.SceneObject.IsAlive());

        // The scene goes while the exit animation still plays.
        SceneLoader.Load("Other");
        _h.StepSeconds(0.5f);

        Assert.Equal([0], _results);
        Assert.Equal(1, _n.Count("closing:YesNoPopup"));
        Assert.Equal(1, _n.Count("out:YesNoPopup"));
        // The popup's destruction with its scene must finish the pending close, or the controller
        // would keep a dead current dialog and never clear the screen.
        Assert.Equal(1, _n.Count("clear"));
        Assert.Empty(UIController.dialogs);
    }

    [Fact]
    public void TheOverlayLiesOneOrderBelowTheDialogShownLastAndGoesWithTheLast()
    {
        var settings = Open(UIType.Settings);
        Assert.True(_overlay.overlay!.Enabled);
        Assert.Equal(DialogRig.Order(settings) - 1, _overlay.mCanvas!.SortingOrder);
        Assert.Equal(settings.GetCanvas()!.SortingLayerId, _overlay.mCanvas.SortingLayerId);

        var ok = Open(UIType.OkPopup);
        // The settings have order 1 with the overlay at 0; the popup then takes 2 and lifts the
        // overlay to 1, equal to the settings' order.
        Assert.Equal(2, DialogRig.Order(ok));
        Assert.Equal(DialogRig.Order(settings), _overlay.mCanvas.SortingOrder);

        // Drawn above the settings, below the popup: a tap on the settings' close button (below the
        // popup's card) reaches the overlay, which closes the popup.
        var close = ButtonOf(settings, "Close").GetComponent<RectTransform>()!.GetScreenRect();
        InputSystem.QueueTap(new System.Numerics.Vector2(close.Center.X, close.Y + (close.Height * 0.9f)));
        _h.Step();
        Assert.True(settings.SceneObject.IsAlive());
        Assert.False(ok.IsShowing());
        // Had the tap reached the button beneath the overlay, its click would have been logged.
        Assert.DoesNotContain("Close on button click", _h.LogLines);

        _h.StepSeconds(0.5f);
        Assert.Same(settings, UIController.currentWindow);
        // The end of the popup's close shows the settings again, which brings the overlay back
        // down from 1 to 0.
        Assert.Equal(0, _overlay.mCanvas.SortingOrder);

        UIController.CloseCurrentDialog();
        _h.StepSeconds(0.5f);
        Assert.False(_overlay.overlay.Enabled);
    }

    [Fact]
    public void TheOverlayBehindADialogWithoutEscapeSwallowsTapsAndClosesNothing()
    {
        var win = Open(UIType.Win);
        Assert.False(win.EnableEscape);

        // Asked directly instead of through the queue, because the return value tells whether the
        // tap was consumed.
        Assert.True(UiEvents.Instance.TryTakeTap(new System.Numerics.Vector2(4f, 4f)));
        _h.StepSeconds(0.5f);

        Assert.Same(win, UIController.currentWindow);
        Assert.True(win.IsShowing());
    }

    /// <summary>
    /// Just 1 counts as yes; 0, the result of a close without a choice, is echoed as no.
    /// </summary>
    [Theory]
    [InlineData(1, "You clicked on Yes")]
    [InlineData(0, "You clicked on No")]
    [InlineData(-1, "You clicked on No")]
    public void TheSettingsExampleEchoesTheAnswerInAnOkPopup(int answer, string message)
    {
        var settings = (Settings)Open(UIType.Settings);
        settings.ShowYesNoPoup();
        var question = Assert.IsType<YesNoPopup>(UIController.currentWindow);
        Assert.Equal(Settings.QUESTION_TITLE, UIExtension.GetText(question.titleText));
        Assert.Equal(Settings.QUESTION_MESSAGE, UIExtension.GetText(question.messageText));
        _h.StepSeconds(0.6f);

        question.SetResultData(answer);
        // Close runs the callback, which opens the echo while the question is still fading out.
        // The question has left the stack by then, so the echo lies directly on the settings.
        question.Close();

        var echo = Assert.IsType<OkPopup>(UIController.currentWindow);
        Assert.Equal(Settings.ANSWER_TITLE, UIExtension.GetText(echo.titleText));
        Assert.Equal(message, UIExtension.GetText(echo.messageText));
        Assert.Equal([settings, echo], DialogRig.Stack());
        Assert.Equal(DialogRig.Order(echo) - 1, _overlay.mCanvas!.SortingOrder);

        // Once the question has gone, the echo is shown again on top; it keeps fading in, not blinking
        // out to pop in a second time. Its OK reports 1.
        var group = echo.GetComponent<CanvasGroup>()!;
        // Ten frames cover 0.5 s, long enough for the question's close to end midway and trigger
        // the second show; alpha may never drop on the way to 1.
        var alpha = 0f;
        for (var i = 0; i < 10; i++)
        {
            _h.Step();
            Assert.True(group.Alpha >= alpha, $"alpha fell from {alpha} to {group.Alpha} in frame {i}");
            alpha = group.Alpha;
        }

        Assert.Equal(1f, alpha);
        // One line comes from the callback's open and one from the re-show after the question's
        // close.
        Assert.Equal(2, _h.LogLines.Count(l => l == "open OkPopup"));
        Assert.Same(echo, UIController.currentWindow);
        // Null title and message leave the texts alone, so this call adds just the callback.
        echo.FullFill(null, null, _results.Add);
        Tap(ButtonOf(echo, "Ok"));
        Assert.Equal([1], _results);
    }

    [Fact]
    public void FullFillWithoutACallbackKeepsTheListenerAndChangesOnlyWhatIsGiven()
    {
        var popup = OpenYesNo();
        // The null title must keep "Title" and the null callback must keep _results.Add, which the
        // tap on "No" then proves with -1.
        popup.FullFill(null, "Sure?", null);

        Assert.Equal("Title", UIExtension.GetText(popup.titleText));
        Assert.Equal("Sure?", UIExtension.GetText(popup.messageText));
        Tap(ButtonOf(popup, "No"));
        Assert.Equal([-1], _results);
    }

    [Fact]
    public void EveryDialogTypeIsAUsableKey()
    {
        foreach (var type in Enum.GetValues<UIType>())
        {
            var ui = UIController.GetDialogAsync(type);
            Assert.NotNull(ui);
            Assert.Equal(type, ui.Type);
            // GetDialogAsync creates a dialog without showing it, so no close will ever release it
            // and the test does so itself.
            AssetManager.ReleaseInstance(ui.GetInstantiatable());
        }

        Assert.IsType<Settings>(UIController.GetDialogAsync(UIType.Settings));
        Assert.IsType<OkPopup>(UIController.GetDialogAsync(UIType.OkPopup));
        Assert.IsType<YesNoPopup>(UIController.GetDialogAsync(UIType.YesNoPopup));
        Assert.IsType<QuitGamePopup>(UIController.GetDialogAsync(UIType.QuitGame));
        Assert.IsType<WinUIController>(UIController.GetDialogAsync(UIType.Win));
    }

    /// <summary>
    /// Takes the dialog from currentWindow straight after the show, then steps 0.6 s so that
    /// callers act on one that has finished appearing.
    /// </summary>
    private UserInterface Open(UIType type)
    {
        UIController.ShowDialogAsync(type, UIShowType.OVER_CURRENT);
        var ui = (UserInterface)UIController.currentWindow!;
        _h.StepSeconds(0.6f);
        return ui;
    }

    private YesNoPopup OpenYesNo()
    {
        UIHelper.ShowYesNoDialog<int>("Title", "Message", _results.Add, UIShowType.OVER_CURRENT);
        var popup = Assert.IsType<YesNoPopup>(UIController.currentWindow);
        _h.StepSeconds(0.6f);
        return popup;
    }

    /// <summary>
    /// Buttons are looked up under the dialog's card; a wrong name fails here on the null result.
    /// </summary>
    private static Button ButtonOf(UserInterface dialog, string name) =>
        dialog.Transform.Find($"{DialogShell.CardName}/{name}")!.SceneObject.GetComponent<Button>()!;

    /// <summary>
    /// Goes through real input dispatch, so a button that is covered does not get the tap.
    /// </summary>
    private void Tap(Button button)
    {
        InputSystem.QueueTap(button.GetComponent<RectTransform>()!.GetScreenRect().Center);
        _h.Step();
    }

    /// <summary>
    /// Down and up fall in separate frames, so that pressing the same key twice counts as two
    /// presses; one call costs two frames.
    /// </summary>
    private void Press(Key key)
    {
        InputSystem.QueueKeyDown(key);
        _h.Step();
        InputSystem.QueueKeyUp(key);
        _h.Step();
    }
}

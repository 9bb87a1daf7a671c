/*
 * Checks the question that the back key raises on the menu, and that only a confirming answer
 * requests the end of the run. The constructor opens the menu and runs its first frame, and Ask
 * then presses Escape and returns the popup that became current. One test answers by button or key
 * and looks at the quit request. The other asks while the settings dialog is open and expects no
 * popup.
 */
using Twofold.Platform;
using Twofold.Platform.Input;
using Twofold.Platform.UI;
using Twofold.Scenes;
using Twofold.Screens;
using Twofold.Tests.Play;
using Twofold.UI;

namespace Twofold.Tests.Screens;

public sealed class QuitQuestionTests : IDisposable
{
    private readonly PlaySession _play = new(scene: GameScenes.MENU);

    /// <summary>
    /// The menu's components start in this frame; without it there would be nothing listening for
    /// the back key.
    /// </summary>
    public QuitQuestionTests() => _play.Harness.Step();

    public void Dispose() => _play.Dispose();

    /// <summary>
    /// Escape on the popup counts as No, and Enter as Yes. The first Escape, pressed in Ask, opens
    /// the question, so the Escape row presses the key twice in all.
    /// </summary>
    [Theory]
    [InlineData("Yes", true)]
    [InlineData("No", false)]
    [InlineData("Escape", false)]
    [InlineData("Enter", true)]
    public void TheBackKeyOnTheMenuAsksAndOnlyYesEndsTheRun(string answer, bool quits)
    {
        var popup = Ask();
        Assert.Equal("Quit", popup.titleText!.GetComponent<Text>()!.Value);

        switch (answer)
        {
            case "Escape":
                _play.Press(Key.Escape);
                break;
            case "Enter":
                _play.Press(Key.Enter);
                break;
            default:
                // The button objects are named after their answers and sit under the dialog's
                // card, so the test data doubles as the path.
                _play.Click(popup.Transform.Find($"{DialogShell.CardName}/{answer}")!.SceneObject.GetComponent<Button>()!);
                break;
        }

        _play.Harness.StepSeconds(0.5f);
        Assert.Equal(quits, Application.IsQuitRequested);
        Assert.False(UIController.IsDialogShowing());

        // The menu itself never goes with the back key.
        Assert.Equal(GameScenes.MENU, SceneLoader.ActiveKey);
        Assert.True(SceneGraph.Find(MenuScene.ROOT_NAME).IsAlive());
        _play.AssertNoErrors();
    }

    [Fact]
    public void TheQuestionIsRefusedWhileAnotherDialogIsCurrent()
    {
        UIController.ShowDialogAsync(UIType.Settings, UIShowType.OVER_CURRENT);
        _play.Harness.StepSeconds(0.5f);

        // Asked directly, because pressing the back key here would close the settings as well and
        // hide which rule refused the popup.
        PlaySession.Find<QuitQuestion>().Ask();
        _play.Harness.Step();

        Assert.True(UIController.IsDialogShowing(UIType.Settings));
        // One entry in the list means that the refused popup was not queued behind the settings
        // either.
        Assert.Single(UIController.dialogs);
        Assert.DoesNotContain(SceneGraph.Objects, o => o.IsAlive() && o.GetComponent<QuitGamePopup>() is not null);

        // The back key closes the settings; the question it would also ask is refused in that frame.
        _play.Press(Key.Escape);
        _play.Harness.StepSeconds(0.5f);
        Assert.False(UIController.IsDialogShowing());
        Assert.DoesNotContain("open QuitGame", _play.Harness.LogLines);
    }

    private QuitGamePopup Ask()
    {
        // The popup is already current when Press returns, so no extra step is needed before
        // reading it.
        _play.Press(Key.Escape);
        var popup = Assert.IsType<QuitGamePopup>(UIController.currentWindow);
        Assert.Contains("open QuitGame", _play.Harness.LogLines);
        // Lets the popup's entry run out before a test answers it.
        _play.Harness.StepSeconds(0.6f);
        return popup;
    }
}

/*
 * Follows UI dialogs from opening to destruction and checks when, and in what order, their
 * notifications arrive. The constructor builds the controller, then a Notifications list that
 * records events as strings such as "open:Settings", then runs one frame. Tests register a
 * template through DialogRig, open it, advance the harness by whole frames and compare the list.
 * Timing is counted in frames of 0.25 s: an entry takes two frames plus the animation's length, a
 * close the length of the hide animation or, without one, a single frame.
 */
using Twofold.Platform;
using Twofold.Platform.Input;
using Twofold.Tests.Harness;
using Twofold.UI;
using static Twofold.Tests.UI.DialogRig;

namespace Twofold.Tests.UI;

public sealed class DialogLifeTests : IDisposable
{
    // Quarter-second frames keep "two frame durations" and the animation lengths exact in float time.
    private readonly GameHarness _h = new(frameSeconds: 0.25f);
    private readonly Notifications _n;

    public DialogLifeTests()
    {
        CreateController();

        // Added after the controller's handlers, so it hears each notification once they have run.
        _n = new Notifications();

        // A first frame, so that "the last frame's duration" is a real one.
        _h.Step();
    }

    public void Dispose() => _h.Dispose();

    [Fact]
    public void WithoutAnAnimatorTheEntryEndsAfterTwoFramesAndTheCloseOnTheNextFrame()
    {
        // With ads disabled for the dialog, the log line checked below must appear exactly once.
        Register(UIType.Settings, configure: d => d.enableAd = false);
        var d = Open(UIType.Settings, UIShowType.OVER_CURRENT);
        Assert.False(d.animationIn);
        Assert.False(d.animationOut);
        Assert.Equal(["open:Settings"], _n.Seen);

        _h.Step();
        Assert.Equal(["open:Settings"], _n.Seen);
        _h.Step();
        Assert.Equal(["open:Settings", "in:Settings"], _n.Seen);
        Assert.Single(_h.LogLines, "intestetial ad disabled here");

        d.Close();
        // The closing event is raised inside Close itself, while the object lives on until the
        // next frame.
        Assert.Equal("closing:Settings", _n.Seen[^1]);
        Assert.True(d.SceneObject.IsAlive());
        _h.Step();
        // The screen is reported clear before the dialog's own end.
        Assert.Equal(["open:Settings", "in:Settings", "closing:Settings", "clear", "out:Settings"], _n.Seen);
        Assert.False(d.SceneObject.IsAlive());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TwoDialogsClosedInOneFrameLeaveAClearScreenWhicheverClosesFirst(bool lowerFirst)
    {
        Register(UIType.Settings, animationLength: 0.5f);
        Register(UIType.YesNoPopup, animationLength: 0.5f);
        var lower = Open(UIType.Settings, UIShowType.OVER_CURRENT);
        var upper = Open(UIType.YesNoPopup, UIShowType.OVER_CURRENT);
        // Two frames plus 0.5 s of animation at 0.25 s a frame makes four, so both entries have
        // just ended.
        _h.Step(4);

        (lowerFirst ? lower : upper).Close();
        (lowerFirst ? upper : lower).Close();
        _h.Step(4);

        Assert.False(lower.SceneObject.IsAlive());
        Assert.False(upper.SceneObject.IsAlive());
        Assert.Empty(Stack());
        Assert.Null(UIController.currentWindow);
        // Of the "clear" and "in:" events the last must be "clear"; a later "in:" would mean a
        // dialog was reported as entered after the screen had emptied.
        Assert.Equal("clear", _n.Seen.Last(e => e is "clear" || e.StartsWith("in:", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void AnimationsAddTheCurrentStateLengthToTheEntryAndToTheCloseWhenThereIsAHideTrigger(bool hasHide, int closeFrames)
    {
        Register(UIType.Win, animationLength: 0.5f);
        var d = Open(UIType.Win, UIShowType.OVER_CURRENT);
        var animator = d.SceneObject.GetComponent<TestAnimator>()!;
        if (!hasHide)
        {
            // HasTrigger looks in this set, so the dialog now finds no hide animation to wait for.
            // It has to be removed before Close, which fires the trigger at once.
            animator.triggers.Remove("hide");
        }

        // The entry is due after 2 + 0.5 / 0.25 = 4 frames: "show" has fired by the second, and
        // the third must still report nothing.
        _h.Step(2);
        Assert.Equal(["show"], animator.Fired);
        Assert.Equal(0, _n.Count("in:Win"));
        _h.Step();
        Assert.Equal(0, _n.Count("in:Win"));
        _h.Step();
        Assert.Equal(1, _n.Count("in:Win"));

        d.Close();
        Assert.Equal(hasHide ? ["show", "hide"] : ["show"], animator.Fired);
        // Stops one frame short of the end. With a hide trigger the close takes 0.5 / 0.25 = 2
        // frames; without one it takes a single frame, so no frame is stepped here.
        _h.Step(closeFrames - 1);
        Assert.Equal(0, _n.Count("out:Win"));
        _h.Step();
        Assert.Equal(1, _n.Count("out:Win"));
    }

    [Fact]
    public void ADialogHiddenBeforeItsEntryEndedNeverReportsThatEntry()
    {
        Register(UIType.Settings, animationLength: 0.5f);
        Register(UIType.OkPopup);
        Open(UIType.Settings, UIShowType.OVER_CURRENT);
        // One frame short of the four that the entry needs.
        _h.Step(3);

        Open(UIType.OkPopup, UIShowType.STACK);
        // Eight frames would be ample for the hidden dialog's entry to end if it were still being
        // timed.
        _h.Step(8);
        Assert.Equal(0, _n.Count("in:Settings"));
        Assert.Equal(1, _n.Count("in:OkPopup"));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AHeldEscapeKeyClosesADialogOnceWhenEscapeIsEnabled(bool enableEscape, int closes)
    {
        Register(UIType.Settings, configure: d => d.enableEscape = enableEscape);
        Open(UIType.Settings, UIShowType.OVER_CURRENT);
        _h.Step();

        // The key is never released, so the frames that follow see it held; only the press itself
        // may close the dialog.
        InputSystem.QueueKeyDown(Key.Escape);
        _h.Step(6);

        Assert.Equal(closes, _n.Count("closing:Settings"));
        Assert.Equal(closes, _n.Count("out:Settings"));
        Assert.Equal(closes, _n.Count("clear"));
    }

    [Fact]
    public void ADialogOnItsWayOutIgnoresEveryFurtherClose()
    {
        // Two dialogs of one type, the lower hidden: a second close of the upper would pop the lower too.
        Register(UIType.Settings, animationLength: 0.5f);
        var lower = Open(UIType.Settings, UIShowType.OVER_CURRENT);
        var upper = Open(UIType.Settings, UIShowType.STACK);
        _h.Step(4);
        // Forgets the events of opening, so the list below covers the closes alone.
        _n.Clear();

        InputSystem.QueueKeyDown(Key.Escape);
        _h.Step();
        // Releasing and pressing again makes this a new press and not a held key. With the two
        // calls after it, three further closes reach a dialog that is already closing.
        InputSystem.QueueKeyUp(Key.Escape);
        InputSystem.QueueKeyDown(Key.Escape);
        _h.Step();
        UIController.CloseCurrentDialog();
        upper.Close();
        _h.Step(3);

        // The controller hears the end first and shows the lower dialog again before this list hears it.
        Assert.Equal(["closing:Settings", "open:Settings", "out:Settings"], _n.Seen);
        Assert.False(upper.SceneObject.IsAlive());
        Assert.Same(lower, UIController.currentWindow);
        Assert.Equal([lower], Stack());
    }

    [Fact]
    public void OneEscapePressClosesEveryActiveDialogInThatFrame()
    {
        Register(UIType.Settings);
        Register(UIType.OkPopup);
        Open(UIType.Settings, UIShowType.OVER_CURRENT);
        Open(UIType.OkPopup, UIShowType.OVER_CURRENT);
        // Without animators both entries are over after two frames.
        _h.Step(3);
        _n.Clear();

        InputSystem.QueueKeyDown(Key.Escape);
        _h.Step();

        // Both dialogs were opened with OVER_CURRENT and stay active, so each one reacts to the
        // same press, the lower first. No "out:" is there yet, since a close without an animation
        // ends on the following frame.
        Assert.Equal(["closing:Settings", "closing:OkPopup"], _n.Seen);
    }

    [Fact]
    public void AShownDialogDestroyedWithItsSceneEndsOnceAndANeverShownOneSilently()
    {
        SceneLoader.Register("menu", () => { });
        SceneLoader.Register("game", () => { });
        Register(UIType.Settings);
        Register(UIType.Win);
        SceneLoader.Load("menu");
        var shown = Open(UIType.Settings, UIShowType.OVER_CURRENT);
        // Created but never shown, so its destruction must leave no Win event in the list.
        var unshown = UIController.GetDialogAsync(UIType.Win)!;
        _h.Step(3);
        _n.Clear();

        // The scene change destroys both dialogs without a call to Close, yet the shown one must
        // still report its closing and its end, once each, and leave the stack.
        SceneLoader.Load("game");
        _h.Step(3);

        Assert.False(shown.SceneObject.IsAlive());
        Assert.False(unshown.GetInstantiatable().IsAlive());
        Assert.Equal(["closing:Settings", "clear", "out:Settings"], _n.Seen);
        Assert.False(UIController.IsDialogShowing());
        Assert.Empty(Stack());
        // The controller must survive the change, or no dialog could be opened in the new scene.
        Assert.True(UIController.instance.IsAlive());
    }

    [Fact]
    public void APersistentDialogStaysOpenThroughASceneChange()
    {
        SceneLoader.Register("menu", () => { });
        SceneLoader.Register("game", () => { });
        // This flag is the only difference from a dialog that goes down with its scene.
        Register(UIType.Settings, configure: d => d._isPersistent = true);
        SceneLoader.Load("menu");
        var d = Open(UIType.Settings, UIShowType.OVER_CURRENT);
        _h.Step();

        SceneLoader.Load("game");
        _h.Step();

        Assert.True(d.SceneObject.IsAlive());
        Assert.Same(d, UIController.currentWindow);
        Assert.Equal(0, _n.Count("closing:Settings"));
    }
}

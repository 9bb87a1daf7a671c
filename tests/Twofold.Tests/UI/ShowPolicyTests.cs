/*
 * Pins down what each UIShowType does to the dialog stack, the canvas orders and currentWindow.
 * Dialogs are plain UserInterface templates without an animator, so a close that starts in one
 * call ends within the next frame. That gap matters throughout: Close pops the stack at once, but
 * currentWindow changes and the object dies when the close has ended. The controller then shows
 * whatever is on top of the stack again, or clears the screen if nothing is left. Results are read
 * from the stack, from Notifications and from the harness log.
 */
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Tests.Harness;
using Twofold.UI;
using static Twofold.Tests.UI.DialogRig;

namespace Twofold.Tests.UI;

public sealed class ShowPolicyTests : IDisposable
{
    private readonly GameHarness _h = new();
    private readonly Notifications _n;

    public ShowPolicyTests()
    {
        // The controller comes before the recorder, so its own handlers run first; the expected
        // order in the replace test depends on it.
        CreateController();
        foreach (var type in Enum.GetValues<UIType>())
        {
            Register(type);
        }

        _n = new Notifications();
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The undefined value 42 is pushed like the ordinary options. SHOW_PREVIOUS shows the dialog
    /// without pushing it, so the stack stays empty and the order is 0.
    /// </summary>
    [Theory]
    [InlineData(UIShowType.DONT_SHOW_IF_OTHERS_SHOWING, 1)]
    [InlineData(UIShowType.REPLACE_CURRENT, 1)]
    [InlineData(UIShowType.STACK, 1)]
    [InlineData(UIShowType.OVER_CURRENT, 1)]
    [InlineData((UIShowType)42, 1)]
    [InlineData(UIShowType.SHOW_PREVIOUS, 0)]
    public void TheFirstDialogIsPushedUnlessShownAsPrevious(UIShowType option, int depth)
    {
        var a = Open(UIType.Settings, option);

        Assert.Equal(depth, Stack().Length);
        Assert.True(UIController.IsDialogShowing(UIType.Settings));
        Assert.Equal(depth, Order(a));
        Assert.Equal(["open:Settings"], _n.Seen);
    }

    [Fact]
    public void StackHidesTheCurrentDialogAndBringsItBackWhenTheUpperOneHasGone()
    {
        var a = Open(UIType.Settings, UIShowType.STACK);
        _h.Step(3);
        var b = Open(UIType.OkPopup, UIShowType.STACK);

        Assert.False(a.SceneObject.ActiveSelf);
        Assert.Equal([a, b], Stack());
        Assert.Equal(2, Order(b));

        // After this call the stack already lacks b, yet b is still currentWindow and a stays
        // hidden until the close ends in the next frame.
        b.Close();
        Assert.Equal([a], Stack());
        Assert.Same(b, UIController.currentWindow);
        Assert.False(a.SceneObject.ActiveSelf);

        _h.Step();
        Assert.True(a.SceneObject.ActiveSelf);
        Assert.Equal(1, Order(a));
        Assert.Same(a, UIController.currentWindow);
        Assert.False(b.SceneObject.IsAlive());
        // Bringing a dialog back is a full show, so it is notified a second time.
        Assert.Equal(2, _n.Count("open:Settings"));
        Assert.Equal(0, _n.Count("clear"));
    }

    /// <summary>
    /// The casts -1 and 5 must take the same path as OVER_CURRENT.
    /// </summary>
    [Theory]
    [InlineData(UIShowType.OVER_CURRENT)]
    [InlineData((UIShowType)(-1))]
    [InlineData((UIShowType)5)]
    public void OverCurrentDrawsAboveTheCurrentDialogWhichIsShownAgainAfterward(UIShowType option)
    {
        var a = Open(UIType.Settings, UIShowType.OVER_CURRENT);
        var b = Open(UIType.OkPopup, option);

        Assert.True(a.SceneObject.ActiveSelf);
        Assert.Equal([a, b], Stack());
        Assert.Equal((1, 2), (Order(a), Order(b)));

        b.Close();
        _h.Step();
        Assert.Same(a, UIController.currentWindow);
        Assert.Equal(1, Order(a));
        Assert.Equal(2, _n.Count("open:Settings"));
    }

    [Fact]
    public void ReplaceClosesAndPopsTheCurrentDialogThenShowsTheNewOneAgainWhenTheOldCloseEnds()
    {
        var a = Open(UIType.Settings, UIShowType.OVER_CURRENT);
        _h.Step(3);
        // Forgets the first open, so the lists below hold just what the replacement causes.
        _n.Clear();
        var b = Open(UIType.Win, UIShowType.REPLACE_CURRENT);

        Assert.Equal(["closing:Settings", "open:Win"], _n.Seen);
        Assert.Equal([b], Stack());
        // The old dialog is popped before the new one is pushed, so the new one gets order 1
        // although the old is still closing.
        Assert.Equal(1, Order(b));

        // The end of the old close shows the top of the stack, which is now b itself; hence the
        // second "open:Win".
        _h.Step();
        Assert.False(a.SceneObject.IsAlive());
        Assert.Same(b, UIController.currentWindow);

        // The controller's own handler is first in the list, so the re-show precedes the later listener.
        Assert.Equal(["closing:Settings", "open:Win", "open:Win", "out:Settings"], _n.Seen);
    }

    /// <summary>
    /// With SHOW_PREVIOUS the stack is empty while a dialog is on screen, so the refusal cannot
    /// rest on stack depth alone.
    /// </summary>
    [Theory]
    [InlineData(UIShowType.OVER_CURRENT)]
    [InlineData(UIShowType.SHOW_PREVIOUS)]
    public void ARefusedDialogIsReleasedAndNothingOnScreenChanges(UIShowType firstOption)
    {
        var a = Open(UIType.Settings, firstOption);
        _h.Step(3);
        var before = Stack();
        _n.Clear();
        var logged = _h.LogLines.Count;

        // Created apart from the show, so that the test keeps a reference with which to check that
        // the refused dialog is released.
        var refused = UIController.GetDialogAsync(UIType.QuitGame)!;
        UIController.ShowDialog(refused, UIShowType.DONT_SHOW_IF_OTHERS_SHOWING);
        _h.Step(3);

        Assert.False(refused.GetInstantiatable().IsAlive());
        Assert.Same(a, UIController.currentWindow);
        Assert.True(a.SceneObject.ActiveSelf);
        Assert.Equal(before, Stack());
        Assert.Empty(_n.Seen);
        Assert.Equal(logged, _h.LogLines.Count);
    }

    [Fact]
    public void ClosingTheLastDialogClearsTheScreenOnceItsCloseHasEnded()
    {
        var a = Open(UIType.Settings, UIShowType.OVER_CURRENT);
        _h.Step(3);

        UIController.CloseCurrentDialog();
        // A dialog that is still closing counts as showing.
        Assert.True(UIController.IsDialogShowing());
        Assert.Equal(0, _n.Count("clear"));

        _h.Step(5);
        Assert.False(UIController.IsDialogShowing());
        Assert.Empty(Stack());
        Assert.Equal(1, _n.Count("clear"));
        Assert.False(a.SceneObject.IsAlive());
        Assert.Equal(["open Settings", "Show Settings", "close Settings", "Hide Settings"], _h.LogLines);
    }

    [Fact]
    public void CloseDialogReachesOnlyTheCurrentDialogOfThatType()
    {
        Open(UIType.Win, UIShowType.OVER_CURRENT);
        Open(UIType.Settings, UIShowType.OVER_CURRENT);

        // Win is on the stack but lies under the settings, and both this call and
        // IsDialogShowing(type) look at the current dialog alone.
        UIController.CloseDialog(UIType.Win);
        Assert.Equal(0, _n.Count("closing:Win"));
        Assert.False(UIController.IsDialogShowing(UIType.Win));

        UIController.CloseDialog(UIType.Settings);
        Assert.Equal(1, _n.Count("closing:Settings"));
        Assert.Single(Stack());
    }

    [Fact]
    public void AMissingDialogAssetShowsNothingAndLeavesTheCurrentDialogAlone()
    {
        var a = Open(UIType.Settings, UIShowType.OVER_CURRENT);
        _h.Step(3);
        _n.Clear();
        // Replaces the template with an object that has no dialog component, so loading succeeds
        // but yields nothing to show.
        Templates.Register(nameof(UIType.Win), () => new SceneObject("NotADialog"));

        // Value 9 has no template at all. With REPLACE_CURRENT, the current dialog must not be
        // closed before the new one is known to exist.
        UIController.ShowDialogAsync((UIType)9, UIShowType.REPLACE_CURRENT);
        UIController.ShowDialogAsync(UIType.Win, UIShowType.REPLACE_CURRENT);
        _h.Step();

        Assert.Same(a, UIController.currentWindow);
        Assert.Equal([a], Stack());
        Assert.Empty(_n.Seen);
        // The useless instance must be destroyed, not left in the scene.
        Assert.Null(SceneGraph.Find("NotADialog"));
        Assert.Equal(2, _h.LinesAtOrAbove(LogLevel.Warning).Count());
    }

    [Fact]
    public void ALaterControllerRemovesItselfAndAddsNoSecondHandlers()
    {
        var first = UIController.instance;
        var second = CreateController();
        _h.Step();

        Assert.False(second.IsAlive());
        Assert.Same(first, UIController.instance);
        Open(UIType.Settings, UIShowType.OVER_CURRENT);
        // A second set of handlers would have logged the open twice.
        Assert.Equal(["open Settings"], _h.LogLines);
    }
}

/*
 * Checks the component that lets dialogs drive an animation state machine by trigger name. The
 * first tests call it directly, without a machine and then with one whose parameters are known.
 * The later ones use it inside a dialog opened through the controller, and call the state hook
 * that opens the win screen. Machine supplies the shared setup: a trigger named "show" and a bool
 * named "hide".
 */
using Twofold.Platform;
using Twofold.Platform.Animation;
using Twofold.Platform.UI;
using Twofold.Tests.Harness;
using Twofold.UI;

namespace Twofold.Tests.UI;

public sealed class AnimatorClassTests : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void WithoutAStateMachineEveryOperationReportsItAndAsksForNoWait()
    {
        // The object gets no state machine. The driver must then answer with harmless values,
        // false and a length of 0, and not throw.
        var driver = new SceneObject("Popup").AddComponent<AnimatorClass>();
        _h.Step();

        Assert.False(driver.HasTrigger("show"));
        driver.SetTrigger("show");
        Assert.Equal(0f, driver.GetCurrentAnimationLenght());
        // One line for each of the three calls, so the trigger query reports the missing machine
        // too.
        Assert.Equal(Enumerable.Repeat("Animator is not attached", 3), _h.LogLines);
    }

    /// <summary>
    /// Names are compared with their case, so "Show" fails. "hide" exists but is a bool and not a
    /// trigger, and "move_disk" is not a parameter at all.
    /// </summary>
    [Theory]
    [InlineData("show", true)]
    [InlineData("Show", false)]
    [InlineData("hide", false)]
    [InlineData("move_disk", false)]
    public void OnlyATriggerOfExactlyThatNameCounts(string name, bool expected)
    {
        var machine = Machine();
        var driver = machine.SceneObject.AddComponent<AnimatorClass>();
        _h.Step();

        Assert.Equal(expected, driver.HasTrigger(name));
        driver.SetTrigger(name);
        Assert.Equal(expected, machine.IsTriggerPending(name));
        // Two calls were made with the unknown name but only one line is logged, so asking and
        // setting do not both complain.
        Assert.Equal(expected ? [] : ["Animator has no trigger named " + name], _h.LogLines);
    }

    [Fact]
    public void ADialogOverARealStateMachineFiresShowAndClosesWithoutAHideTrigger()
    {
        DialogRig.CreateController();
        // The dialog is built from a template that carries a real machine and driver, in place of
        // the test animator used elsewhere.
        Templates.Register(nameof(UIType.Settings), () =>
        {
            var obj = new SceneObject(nameof(UIType.Settings));
            obj.AddComponent<Canvas>();
            Machine(obj);
            obj.AddComponent<AnimatorClass>();
            obj.AddComponent<UserInterface>();
            return obj;
        });
        var notes = new Notifications();

        var d = DialogRig.Open(UIType.Settings, UIShowType.OVER_CURRENT);
        Assert.True(d.animationIn && d.animationOut);
        var machine = d.SceneObject.GetComponent<AnimationStateMachine>()!;
        _h.Step(4);
        // The trigger is still pending because this machine was given parameters only, so there is
        // no transition to consume it.
        Assert.True(machine.IsTriggerPending("show"));
        Assert.Equal(1, notes.Count("in:Settings"));

        d.Close();
        // "hide" is a bool here, so the close finds no such trigger. It fires nothing, waits for
        // no animation and ends in the next frame, without a complaint in the log.
        Assert.False(machine.IsTriggerPending("hide"));
        _h.Step();
        Assert.Equal(1, notes.Count("out:Settings"));
        Assert.DoesNotContain(_h.LogLines, l => l.StartsWith("Animator", StringComparison.Ordinal));
    }

    [Fact]
    public void TheStateHookOpensTheWinScreenInPlaceOfTheCurrentDialog()
    {
        DialogRig.CreateController();
        DialogRig.Register(UIType.Settings);
        DialogRig.Register(UIType.Win);
        var settings = DialogRig.Open(UIType.Settings, UIShowType.OVER_CURRENT);
        var notes = new Notifications();

        // The hook is called by hand with the state's name, so no animation has to be played to
        // reach that state.
        new AnimationStateListener().OnStateEnter(Machine(), "show_win");

        // The current dialog starts closing before the new one opens, and only the win screen is
        // left on the stack.
        Assert.Equal(["closing:Settings", "open:Win"], notes.Seen);
        Assert.True(UIController.IsDialogShowing(UIType.Win));
        Assert.Single(DialogRig.Stack());
        // The replaced dialog's object is gone only after a further frame.
        _h.Step();
        Assert.False(settings.SceneObject.IsAlive());
    }

    /// <summary>
    /// Adds the machine to the given object, or to a new one when none is given.
    /// </summary>
    private static AnimationStateMachine Machine(SceneObject? on = null)
    {
        var machine = (on ?? new SceneObject("Animated")).AddComponent<AnimationStateMachine>();
        machine.AddParameter("show", AnimatorParameterKind.Trigger);
        machine.AddParameter("hide", AnimatorParameterKind.Bool);
        return machine;
    }
}

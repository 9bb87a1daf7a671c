/*
 * Drives an animation state machine frame by frame through the game harness and checks when
 * transitions fire, what hooks hear and which values tracks write. The constructor builds a ring
 * of four states with one journal-writing hook on each; a test then sets triggers or bools, steps
 * the game and reads the state. A state entered on a trigger spends that frame at time 0, so
 * "show" with its 0.5 s needs one step to enter and four more of 0.125 s to finish.
 */
using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Animation;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.UI;
using Twofold.Tests.Harness;

namespace Twofold.Tests.Platform.Animation;

/// <summary>A dialog-like machine: idle, then "show" (0.5 s) on the trigger, then "shown" at its end, "hide" back.</summary>
public sealed class StateMachineTests : IDisposable
{
    /// <summary>
    /// 0.125 is exact in binary, so sums such as 3 * 0.125 = 0.375 carry no rounding error and can
    /// be compared without a tolerance.
    /// </summary>
    private const float Frame = 0.125f;

    private readonly GameHarness _game = new(frameSeconds: Frame);
    private readonly List<string> _journal = [];
    private readonly AnimationStateMachine _machine;

    public StateMachineTests()
    {
        // The harness is a field initialiser and so exists before this body creates the scene
        // object.
        _machine = new SceneObject("dialog").AddComponent<AnimationStateMachine>();
        var hook = new RecordingHook(_journal);
        _machine.AddState("idle", 0f).Hook(hook);
        _machine.AddState("show", 0.5f).Hook(hook);
        _machine.AddState("shown", 1f).Hook(hook);
        _machine.AddState("hide", 0.25f).Hook(hook);
        // Idle has length 0 but does not run out, because its only way out waits for a trigger.
        _machine.AddTransition("idle", "show", trigger: "show");
        // With no trigger given, the transition fires once the state's length has run.
        _machine.AddTransition("show", "shown");
        _machine.AddTransition("shown", "hide", trigger: "hide");
        _machine.AddTransition("hide", "idle");
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ATriggerTakesEffectAtTheNextUpdateAndIsConsumedThere()
    {
        Assert.Equal("idle", _machine.CurrentState);
        // AddTransition declared this parameter from its trigger name; the constructor does not
        // call AddParameter.
        Assert.True(_machine.HasParameter("show", AnimatorParameterKind.Trigger));
        _game.Step();

        _machine.SetTrigger("show");
        // SetTrigger only marks the trigger as pending, so the state and its length of 0 are still
        // those of idle.
        Assert.Equal("idle", _machine.CurrentState);
        Assert.Equal(0f, _machine.CurrentStateLength);
        Assert.True(_machine.IsTriggerPending("show"));

        _game.Step();
        Assert.Equal("show", _machine.CurrentState);
        Assert.Equal(0.5f, _machine.CurrentStateLength);
        Assert.False(_machine.IsTriggerPending("show"));
    }

    [Fact]
    public void AStateWithAnEndTransitionLeavesWhenItsLengthHasRun()
    {
        _machine.SetTrigger("show");
        _game.Step(); // enters "show" at time 0
        _game.Step(3);
        Assert.Equal("show", _machine.CurrentState);
        Assert.Equal(0.375f, _machine.CurrentStateTime);

        // The fourth frame brings the time to exactly 0.5, which already counts as finished. No
        // time is left over, so "shown" starts at 0.
        _game.Step();
        Assert.Equal("shown", _machine.CurrentState);
        Assert.Equal(0f, _machine.CurrentStateTime);
    }

    [Fact]
    public void AnUnusedTriggerStaysSetUntilATransitionUsesIt()
    {
        _machine.SetTrigger("hide"); // neither idle nor show has a way out on "hide"
        _machine.SetTrigger("show");
        // One step enters "show" at time 0 and three more bring it to 0.375, still short of its
        // end.
        _game.Step(4);
        Assert.Equal("show", _machine.CurrentState);
        Assert.True(_machine.IsTriggerPending("hide"));

        // "show" ends into "shown", which leaves on the waiting "hide" within the same update.
        _game.Step();
        Assert.Equal("hide", _machine.CurrentState);
        Assert.False(_machine.IsTriggerPending("hide"));
        // The journal proves that "shown" was really entered and not skipped, although no step
        // ends in it.
        Assert.Contains("enter shown (current shown)", _journal);
    }

    [Fact]
    public void HooksHearEachEntryAndExitWithTheMachineAlreadyInTheNewState()
    {
        _game.Step();
        _machine.SetTrigger("show");
        _game.Step(5);

        // RecordingHook writes the machine's state only on entry, so the exit lines carry a name
        // alone.
        Assert.Equal(
            ["enter idle (current idle)", "exit idle", "enter show (current show)", "exit show", "enter shown (current shown)"],
            _journal);
    }

    [Fact]
    public void ATransitionFromAnyStateRestartsTheCurrentStateAndEnablingAgainReturnsToTheDefault()
    {
        // "Any state" includes the target itself, so the trigger can restart "show" while it is
        // playing.
        _machine.AddAnyStateTransition("show", trigger: "replay");
        _machine.SetTrigger("show");
        // The state has reached 0.25 s here, so a time of 0 after the replay can only come from a
        // restart.
        _game.Step(3);
        _journal.Clear();

        _machine.SetTrigger("replay");
        _game.Step();
        Assert.Equal(["exit show", "enter show (current show)"], _journal);
        Assert.Equal(0f, _machine.CurrentStateTime);

        // Switching the object off and on drops the current state. The constructor names no
        // default, and idle, the state added first, takes that part.
        _machine.SceneObject.SetActive(false);
        _machine.SceneObject.SetActive(true);
        _game.Step();
        Assert.Equal("idle", _machine.CurrentState);
        Assert.Equal("enter idle (current idle)", _journal[^1]);
    }

    [Fact]
    public void BoolConditionsGateATransitionWithoutBeingConsumed()
    {
        // Idle has length 0, so without the condition this triggerless transition would be taken
        // at once.
        _machine.AddTransition("idle", "hide").When("closing");
        _game.Step(2);
        Assert.Equal("idle", _machine.CurrentState);

        _machine.SetBool("closing", true);
        _game.Step();
        Assert.Equal("hide", _machine.CurrentState);
        // A trigger would be used up by now; the bool stays true until someone sets it again.
        Assert.True(_machine.GetBool("closing"));
    }

    [Fact]
    public void TracksSetTheirValuesOverTheStateAndLandOnTheLastKeyWhenItEnds()
    {
        // The panel is a child of the machine's object, which is where the path "Panel" is looked
        // up. Tracks without a path act on the machine's own object.
        var panel = new SceneObject("Panel", _machine.Transform);
        var image = panel.AddComponent<Image>();
        _machine.GetState("show")
            .Track(AnimatedProperty.AnchoredPositionY, AnimationCurves.Linear((0f, -400f), (0.5f, 0f)))
            .Track(AnimatedProperty.LocalScale, AnimationCurves.Linear((0f, 0.5f), (0.5f, 1f)))
            .Track(AnimatedProperty.Alpha, AnimationCurves.Linear((0f, 0f), (0.5f, 1f)), path: "Panel");

        _machine.SetTrigger("show");
        _game.Step(); // time 0
        // The frame that enters the state already writes the first keys.
        Assert.Equal(-400f, _machine.Transform.LocalPosition.Y);
        Assert.Equal(0f, image.Color.A);

        _game.Step(2); // time 0.25, the middle
        Assert.Equal(-200f, _machine.Transform.LocalPosition.Y, 3);
        Assert.Equal(new Vector3(0.75f), _machine.Transform.LocalScale);
        Assert.Equal(0.5f, image.Color.A, 3);

        // 0.125 s a frame never stops on 0.5 exactly when the frames are uneven; the end value still lands.
        _game.FrameSeconds = 0.2f;
        // The time goes from 0.25 to 0.45 and then to 0.65, past the end at 0.5. The tracks must
        // be set to their last keys before the machine leaves, or Y would stay near -40.
        _game.Step(2);
        Assert.Equal("shown", _machine.CurrentState);
        Assert.Equal(0f, _machine.Transform.LocalPosition.Y);
        Assert.Equal(Vector3.One, _machine.Transform.LocalScale);
        Assert.Equal(1f, image.Color.A);
    }

    [Fact]
    public void AnAlphaTrackPrefersTheCanvasGroupOfItsTarget()
    {
        var group = _machine.SceneObject.AddComponent<CanvasGroup>();
        var image = _machine.SceneObject.AddComponent<Image>();
        _machine.GetState("hide").Track(AnimatedProperty.Alpha, AnimationCurves.Linear((0f, 1f), (0.25f, 0f)));

        // Play switches at once, without waiting for an update, so the next step already adds
        // 0.125 s: half of the 0.25 s, hence alpha 0.5.
        _machine.Play("hide");

        Assert.Equal(1f, group.Alpha);
        _game.Step();
        Assert.Equal(0.5f, group.Alpha, 3);
        // The image sits on the same object and keeps its alpha, so the fade is applied once and
        // not to both components.
        Assert.Equal(1f, image.Color.A);
    }

    [Fact]
    public void StatesOfZeroLengthInARingDoNotHangAnUpdate()
    {
        // Both states end the moment they are entered, so following end transitions without a
        // limit would loop for good inside one update. Which of the two the machine rests in is
        // left open.
        var ring = new SceneObject("ring").AddComponent<AnimationStateMachine>();
        ring.AddState("a", 0f);
        ring.AddState("b", 0f);
        ring.AddTransition("a", "b");
        ring.AddTransition("b", "a");

        _game.Step(3);

        Assert.Contains(ring.CurrentState, new[] { "a", "b" });
    }

    [Fact]
    public void AFailingHookIsLoggedAndTheMachineGoesOn()
    {
        // This hook joins the recording one on "show". The five steps are the same as in a run
        // without failure, so the exception must cost the machine no time either.
        _machine.GetState("show").Hook(new ThrowingHook());
        _machine.SetTrigger("show");

        _game.Step(5);

        Assert.Equal("shown", _machine.CurrentState);
        Assert.Contains(_game.LinesAtOrAbove(LogLevel.Error), l => l.Contains("hook broke", StringComparison.Ordinal));
    }

    [Fact]
    public void BuildingMistakesAreRefusedAtOnce()
    {
        Assert.Throws<ArgumentException>(() => _machine.AddState("show", 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => _machine.AddState("negative", -1f));
        Assert.Throws<ArgumentException>(() => _machine.AddTransition("idle", "nowhere"));
        _machine.AddParameter("open", AnimatorParameterKind.Bool);
        // "open" is already declared as a Bool, so it cannot serve as a trigger name.
        Assert.Throws<ArgumentException>(() => _machine.AddTransition("idle", "show", trigger: "open"));
    }

    [Fact]
    public void AnIdleMachineWithTracksAllocatesNothingPerFrame()
    {
        _machine.AddState("pulse", 1f).Looping()
            .Track(AnimatedProperty.LocalScale, AnimationCurves.Linear((0f, 1f), (0.5f, 1.2f), (1f, 1f)))
            .Track(AnimatedProperty.Alpha, AnimationCurves.Linear((0f, 1f), (1f, 0.5f)), path: "Panel");
        new SceneObject("Panel", _machine.Transform).AddComponent<Image>();
        _machine.AddAnyStateTransition("idle", trigger: "stop");
        _machine.Play("pulse");
        // Two warm-up frames let one-time work, such as JIT compilation, happen before the count
        // begins.
        _game.Step(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Twenty frames are 2.5 s, so the 1 s loop wraps around inside the measured stretch. Only
        // allocations of this thread are counted, those of the harness step included.
        _game.Step(20);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("pulse", _machine.CurrentState);
    }

    private sealed class ThrowingHook : AnimationStateHook
    {
        public override void OnStateEnter(AnimationStateMachine machine, string stateName) =>
            throw new InvalidOperationException("hook broke");
    }
}

/*
 * Checks what FrameNeeds.Collect reports while parts of the engine are moving or waiting: Busy
 * when the very next frame must run, otherwise DueAt as the game time of the next event. Start
 * sets one named part going on a new scene object, the harness steps frames, and the collected
 * need is compared with the table in Parts. The same parts are then left to play out, after which
 * no need may remain. A last theory checks the conversion from game time to real seconds.
 */
using System.Collections;
using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Animation;
using Twofold.Platform.Hosting;
using Twofold.Platform.Input;
using Twofold.Platform.Rendering;
using Twofold.Platform.Sequences;
using Twofold.Platform.Tweening;
using Twofold.Platform.UI;
using Twofold.Tests.Harness;
using Twofold.Tests.Platform.Scene;

namespace Twofold.Tests.Platform;

/// <summary>What each moving or waiting part of the engine tells the frame loop, and that it stops telling it once done.</summary>
public sealed class FrameDemandTests : IDisposable
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Made anew for each test case, so game time starts at 0 and the due times in the table can be
    /// read as absolute times.
    /// </summary>
    private readonly GameHarness _game = new(frameSeconds: Frame);

    public void Dispose() => _game.Dispose();

    /// <summary>A part set going at game time 0; whether the next frame must run, and when it is due otherwise.</summary>
    public static TheoryData<string, bool, float> Parts => new()
    {
        { "nothing", false, float.PositiveInfinity },
        { "a tween", true, float.PositiveInfinity },
        { "a sequence waiting 2 s", false, 2f },
        { "a sequence waiting for the next frame", true, float.PositiveInfinity },
        { "a sequence waiting on a condition", true, float.PositiveInfinity },
        { "a particle burst", true, float.PositiveInfinity },
        { "a destroy in 3 s", false, 3f },
        { "an animated state", true, float.PositiveInfinity },
        // A machine's first state starts at its first update, one frame in.
        { "a state that ends in 1.5 s", false, 1.5f + Frame },
        { "a pressed button", true, float.PositiveInfinity },
    };

    /// <summary>
    /// Takes a first reading one frame after the start and a second once the part has had time to
    /// finish. The due time is compared to three decimals, as it is a sum of floats such as 1.5 +
    /// 1/60.
    /// </summary>
    [Theory]
    [MemberData(nameof(Parts))]
    public void EachPartSaysWhatItWaitsForUntilItIsDone(string part, bool busy, float dueAt)
    {
        Start(part);
        _game.Step();

        var need = FrameNeeds.Collect();
        Assert.Equal(busy, need.Busy);
        Assert.Equal(dueAt, need.DueAt, 3);

        // Long enough for every part to have played out: then nothing is left to wait for.
        _game.StepSeconds(4f);
        // This reading is dropped; the one that counts is taken a frame later and must be entirely
        // idle.
        FrameNeeds.Collect();
        _game.Step();
        Assert.Equal(new FrameNeed(false, float.PositiveInfinity), FrameNeeds.Collect());
    }

    /// <summary>
    /// Both requests are checked before and after one step: each must ask for a frame as soon as it
    /// is made, and stop asking once that frame has dealt with it.
    /// </summary>
    [Fact]
    public void QueuedInputAndASetTriggerAskForTheNextFrame()
    {
        var machine = new SceneObject("dialog").AddComponent<AnimationStateMachine>();
        machine.AddState("idle", 0f);
        machine.AddState("show", 0f);
        machine.AddTransition("idle", "show", trigger: "show");
        _game.Step();
        // Lets the machine enter its first state and be collected once, so that the Busy below
        // comes from the queued key alone.
        FrameNeeds.Collect();

        InputSystem.QueueKeyDown(Key.Space);
        Assert.True(FrameNeeds.Collect().Busy);
        _game.Step();
        Assert.False(FrameNeeds.Collect().Busy);

        machine.SetTrigger("show");
        Assert.True(FrameNeeds.Collect().Busy);
        _game.Step();
        Assert.Equal("show", machine.CurrentState);
        Assert.False(FrameNeeds.Collect().Busy);
    }

    /// <summary>
    /// The wait is the game time left divided by the time scale: (5 - 2) / 0.5 = 6 s. Busy gives 0
    /// whatever the due time, and so does a due time already reached. A scale of 0 gives infinity,
    /// since game time would never get there.
    /// </summary>
    [Theory]
    [InlineData(false, 5f, 2f, 1f, 3.0)]
    [InlineData(false, 5f, 2f, 0.5f, 6.0)]
    [InlineData(false, 5f, 5f, 1f, 0.0)]
    [InlineData(true, 5f, 2f, 1f, 0.0)]
    [InlineData(false, float.PositiveInfinity, 2f, 1f, double.PositiveInfinity)]
    [InlineData(false, 5f, 2f, 0f, double.PositiveInfinity)]
    public void TheWaitIsInRealSecondsAndEndlessWhenNothingIsDueOrTheClockIsFrozen(bool busy, float dueAt, float now, float timeScale, double expected) =>
        Assert.Equal(expected, new FrameNeed(busy, dueAt).RealSecondsUntilNeeded(now, timeScale), 6);

    /// <summary>
    /// The names must match those in Parts exactly. Whatever has no case, as "nothing" does, starts
    /// no part and leaves only the object with its Spinner, which serves as host for the sequences.
    /// </summary>
    private static void Start(string part)
    {
        var obj = new SceneObject(part);
        var host = obj.AddComponent<Spinner>();
        switch (part)
        {
            case "a tween":
                obj.Transform.DoMove(new Vector3(1f, 0f, 0f), 1f);
                break;
            case "a sequence waiting 2 s":
                // The table expects 2 s without an extra frame, so the wait counts from the start
                // of the sequence at game time 0.
                host.StartSequence(Once(new WaitSeconds(2f)));
                break;
            case "a sequence waiting for the next frame":
                // Thirty frames are half a second here, so the sequence is still waiting at the
                // first reading and long over by the second.
                host.StartSequence(Once(null, frames: 30));
                break;
            case "a sequence waiting on a condition":
                // No due time can be worked out from a condition, so it has to be tried every
                // frame until game time passes 1 s.
                host.StartSequence(Once(new WaitUntil(() => GameTime.Time > 1f)));
                break;
            case "a particle burst":
                var effect = obj.AddComponent<ParticleEffect>();
                effect.StartLifetime = 0.5f;
                effect.Duration = 0.5f;
                break;
            case "a destroy in 3 s":
                // Destroys a separate object, so the pending destroy is all that is waited for.
                Component.Destroy(new SceneObject("later"), 3f);
                break;
            case "an animated state":
                var animated = obj.AddComponent<AnimationStateMachine>();
                // The track changes the scale throughout the state, which needs every frame. The
                // timed state below has no track, so only its end matters.
                animated.AddState("pop", 1f).Track(AnimatedProperty.LocalScale, AnimationCurves.Linear((0f, 1f), (1f, 2f)));
                break;
            case "a state that ends in 1.5 s":
                var timed = obj.AddComponent<AnimationStateMachine>();
                timed.AddState("wait", 1.5f);
                timed.AddState("done", 0f);
                // Has no trigger, so the machine moves on when "wait" has run its 1.5 s.
                timed.AddTransition("wait", "done");
                break;
            case "a pressed button":
                obj.AddComponent<Image>();
                obj.AddComponent<Button>().Click();
                break;
            default:
                break;
        }
    }

    /// <summary>
    /// Yields the same wait object once for each frame asked for, then ends. As an iterator it runs
    /// nothing until the sequence first advances it.
    /// </summary>
    private static IEnumerator Once(object? wait, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            yield return wait;
        }
    }
}

/*
 * Checks the coroutine-like sequences that components run from IEnumerator methods. StartSequence
 * runs a routine at once up to its first yield and returns a handle; each harness step then plays
 * one frame, in which waits that are over let their routine go on. Tests record progress in _log,
 * in counters or in flags captured by local iterators, and compare it with the frames stepped.
 * They cover waits on frames, seconds, conditions and other sequences, and the ways a sequence can
 * end early.
 */
using System.Collections;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Sequences;
using Twofold.Tests.Harness;
using Twofold.Tests.Platform.Scene;

namespace Twofold.Tests.Platform.Sequences;

public sealed class SequenceTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so sums of frame times carry no rounding error and
    /// waits end on predictable frames.
    /// </summary>
    private readonly GameHarness _h = new(frameSeconds: 0.125f);
    private readonly List<string> _log = [];

    public void Dispose() => _h.Dispose();

    [Fact]
    public void ARoutineRunsAtOnceUpToItsFirstWaitThenOneStepPerFrame()
    {
        var handle = Host().StartSequence(Steps());

        // The first entry is there before any step, because the part up to the first yield runs
        // inside StartSequence.
        Assert.Equal(["a"], _log);
        Assert.True(handle.IsRunning);
        _h.Step();
        Assert.Equal(["a", "b"], _log);
        _h.Step();
        Assert.Equal(["a", "b", "c"], _log);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void ARoutineStartedInAnUpdateIsNotResumedInThatSameFrame()
    {
        var host = Host();
        host.update = s =>
        {
            if (GameTime.FrameCount == 1)
            {
                s.StartSequence(Steps());
            }
        };

        _h.Step();
        // The update phase comes before the resume phase, so without a guard "b" would already
        // appear in this frame.
        Assert.Equal(["a"], _log);
        _h.Step();
        Assert.Equal(["a", "b"], _log);
    }

    /// <summary>
    /// The expected count is the wait divided by the frame time, rounded up: 0.5 / 0.125 = 4, and
    /// 0.5 / 0.3 gives 2 because one frame reaches only 0.3. A zero wait still takes one frame.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.125f, 4)]
    [InlineData(0.5f, 0.3f, 2)]
    [InlineData(0.5f, 0.5f, 1)]
    [InlineData(0.5f, 1f / 60f, 30)]
    [InlineData(0f, 0.125f, 1)]
    public void ASecondsWaitEndsInTheFirstLaterFrameThatReachesItsTime(float seconds, float frame, int expectedFrames)
    {
        _h.FrameSeconds = frame;
        var start = 0f;
        // Game time is not negative here, so -1 means that the wait has not ended yet.
        var endedAt = -1f;
        var host = Host();

        // Started inside a frame, so that a zero wait could wrongly end in the resume phase of that same frame.
        host.update = s =>
        {
            if (GameTime.FrameCount == 1)
            {
                s.StartSequence(Wait());
            }
        };
        _h.Step();

        var before = 0f;
        var frames = 0;
        // The cap turns a wait that never ends into a failed count instead of a hung test run.
        while (endedAt < 0f && frames < 1000)
        {
            before = GameTime.Time;
            _h.Step();
            frames++;
        }

        Assert.Equal(expectedFrames, frames);
        Assert.True(endedAt >= start + seconds);
        // The time before the last step must still be short of the target, or the wait ended a
        // frame late. One-frame cases are exempt, because with a zero wait the time before already
        // equals the target.
        Assert.True(frames == 1 || before < start + seconds);

        IEnumerator Wait()
        {
            start = GameTime.Time;
            yield return new WaitSeconds(seconds);
            endedAt = GameTime.Time;
        }
    }

    [Fact]
    public void TimeScaleZeroFreezesSecondsWaitsButNotFrameWaits()
    {
        var frames = 0;
        var waited = false;
        var host = Host();
        host.StartSequence(CountFrames());
        host.StartSequence(WaitHalfSecond());

        GameTime.TimeScale = 0f;
        _h.Step(100);
        Assert.False(waited);
        // One count comes from the start itself and 100 from the steps, which shows that frame
        // waits ignore the time scale.
        Assert.Equal(101, frames);

        GameTime.TimeScale = 1f;
        // None of the half second passed while frozen, so the full wait has to be played now.
        _h.StepSeconds(0.5f);
        Assert.True(waited);

        IEnumerator CountFrames()
        {
            while (true)
            {
                frames++;
                yield return null;
            }
        }

        IEnumerator WaitHalfSecond()
        {
            yield return new WaitSeconds(0.5f);
            waited = true;
        }
    }

    [Fact]
    public void AConditionWaitIsTestedOncePerLaterFrame()
    {
        var calls = 0;
        var open = false;
        var done = false;
        Host().StartSequence(Gate());

        // The condition is not tested when the wait begins; the first test comes in the next
        // frame.
        Assert.Equal(0, calls);
        _h.Step(2);
        Assert.Equal(2, calls);
        open = true;
        _h.Step();
        Assert.Equal(3, calls);
        Assert.True(done);

        IEnumerator Gate()
        {
            yield return new WaitUntil(() =>
            {
                calls++;
                return open;
            });
            done = true;
        }
    }

    [Fact]
    public void NestedRoutinesRunInlineAndAWaitOnAnotherSequenceEndsInTheFrameItEnds()
    {
        var host = Host();
        host.StartSequence(Outer(host));

        _h.Step(5);
        // Each Inner waits 0.25 s, which is two frames of 0.125, hence the steps from 0 to 2 to 4.
        // Outer goes on in the very frame its nested routine or awaited sequence ends, and waiting
        // on a sequence that has already finished costs no frame.
        Assert.Equal(
            ["outer@0", "inner@0", "inner done@2", "after nested@2", "inner@2", "inner done@4", "after handle@4", "after instant@4"],
            _log);

        IEnumerator Outer(Component on)
        {
            Note("outer");
            yield return Inner();
            Note("after nested");
            yield return on.StartSequence(Inner());
            Note("after handle");
            yield return on.StartSequence(Instant());
            Note("after instant");
        }

        IEnumerator Inner()
        {
            Note("inner");
            yield return new WaitSeconds(0.25f);
            Note("inner done");
        }

        IEnumerator Instant()
        {
            yield break;
        }
    }

    /// <summary>
    /// The number is how many more ticks follow the action. Stopping or deactivating acts at once
    /// (0), destruction waits for the end of the frame and so lets one more tick through (1), and a
    /// disabled component keeps its sequence over all three frames (3).
    /// </summary>
    [Theory]
    [InlineData("stop", 0)]
    [InlineData("stop all", 0)]
    [InlineData("deactivate host", 0)]
    [InlineData("deactivate parent", 0)]
    [InlineData("destroy host", 1)]
    [InlineData("destroy parent", 1)]
    [InlineData("destroy component", 1)]
    [InlineData("disable component", 3)]
    public void ASequenceEndsWithItsHostsObjectButNotWithADisabledComponent(string how, int framesRunAfter)
    {
        var parent = new SceneObject("Parent");
        var host = new SceneObject("Host", parent.Transform).AddComponent<Scripted>();
        var ticks = 0;
        var handle = host.StartSequence(Tick());
        _h.Step();

        Action act = how switch
        {
            "stop" => () => host.StopSequence(handle),
            "stop all" => host.StopAllSequences,
            "deactivate host" => () => host.SceneObject.SetActive(false),
            "deactivate parent" => () => parent.SetActive(false),
            "destroy host" => () => Component.Destroy(host.SceneObject),
            "destroy parent" => () => Component.Destroy(parent),
            "destroy component" => () => Component.Destroy(host),
            "disable component" => () => host.Enabled = false,
            _ => throw new ArgumentOutOfRangeException(nameof(how)),
        };
        act();
        // Taken after the action, so that only ticks from the following steps are counted.
        var before = ticks;
        _h.Step(3);

        Assert.Equal(framesRunAfter, ticks - before);
        Assert.Equal(framesRunAfter == 3, handle.IsRunning);

        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void AWaitOnAStoppedSequenceEndsTooAndAStartOnAnInactiveObjectNeverRuns()
    {
        var host = Host();
        var endless = host.StartSequence(Forever());
        var after = false;
        host.StartSequence(WaitFor(endless));
        // The waiting routine is already suspended on this handle, and a stop has to release it
        // just as a normal end would.
        host.StopSequence(endless);
        _h.Step();
        Assert.True(after);

        var asleep = new SceneObject("Asleep");
        asleep.SetActive(false);
        var ran = false;
        // A refused start still returns a handle, one that is not running, and logs a warning
        // naming the object.
        var refused = asleep.AddComponent<Scripted>().StartSequence(Mark());
        _h.Step();
        Assert.False(ran);
        Assert.False(refused.IsRunning);
        Assert.Contains(_h.LinesAtOrAbove(LogLevel.Warning), l => l.Contains("Asleep"));

        IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
            }
        }

        IEnumerator WaitFor(SequenceHandle other)
        {
            yield return other;
            after = true;
        }

        IEnumerator Mark()
        {
            ran = true;
            yield break;
        }
    }

    [Fact]
    public void AFaultInARoutineIsLoggedAndEndsThatRoutineOnly()
    {
        var host = Host();
        // Fail(0) throws before its first yield, thus inside StartSequence, which must log the
        // fault and not pass it on to the caller. Fail(1) throws one frame later, during the
        // resume phase.
        var failsAtOnce = host.StartSequence(Fail(0));
        var failsLater = host.StartSequence(Fail(1));
        var healthy = host.StartSequence(Steps());

        Assert.False(failsAtOnce.IsRunning);
        _h.Step();
        Assert.False(failsLater.IsRunning);
        Assert.True(healthy.IsRunning);
        _h.Step();
        // The healthy routine shares the host with both failing ones and still reaches its end.
        Assert.Equal(["a", "b", "c"], _log);
        Assert.Equal(2, _h.LinesAtOrAbove(LogLevel.Error).Count(l => l.Contains("routine fault")));

        static IEnumerator Fail(int waits)
        {
            for (var i = 0; i < waits; i++)
            {
                yield return null;
            }

            throw new InvalidOperationException("routine fault");
        }
    }

    private static Scripted Host() => new SceneObject("Host").AddComponent<Scripted>();

    /// <summary>
    /// Two waits make three entries: "a" at the start, "b" and "c" in the next two frames.
    /// </summary>
    private IEnumerator Steps()
    {
        _log.Add("a");
        yield return null;
        _log.Add("b");
        yield return null;
        _log.Add("c");
    }

    /// <summary>
    /// Adds the frame number, so one comparison checks both the order and the timing.
    /// </summary>
    private void Note(string what) => _log.Add($"{what}@{GameTime.FrameCount}");
}

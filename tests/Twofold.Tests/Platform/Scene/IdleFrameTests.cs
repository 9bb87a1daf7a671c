/*
 * Guards the rule that a settled scene steps without managed allocation. It builds a hierarchy of
 * moving objects, a disabled component, four sequences with different kinds of wait and a pending
 * delayed destroy, lets them settle, then compares the thread's allocated bytes across 100 frames.
 * Anything added to the per-frame path that allocates makes it fail.
 */
using System.Collections;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Sequences;
using Twofold.Tests.Harness;

namespace Twofold.Tests.Platform.Scene;

public sealed class IdleFrameTests : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void AFrameInWhichNothingIsCreatedOrDestroyedAllocatesNothing()
    {
        var root = new SceneObject("Board");
        for (var i = 0; i < 5; i++)
        {
            new SceneObject($"Rod{i}", root.Transform).AddComponent<Spinner>();
        }

        var idle = new SceneObject("Idle");
        idle.AddComponent<Spinner>().Enabled = false;
        idle.AddComponent<Probe>();
        var host = root.Transform.GetChild(0).SceneObject.GetComponent<Spinner>()!;
        // The wait objects are created once and yielded again on each pass, so the sequences
        // themselves allocate nothing while being measured.
        var pause = new WaitSeconds(0.05f);
        var gate = new WaitUntil(() => GameTime.FrameCount % 7 == 0);
        var everyFrame = host.StartSequence(EveryFrame());
        host.StartSequence(Paced(pause));
        host.StartSequence(Gated(gate));
        // Waits on a sequence that loops for ever, so this one stays blocked throughout the
        // measurement.
        host.StartSequence(WaitOn(everyFrame));
        Component.Destroy(new SceneObject("Later"), 60f);

        // Information lines would allocate; the probe is there to step, not to be heard.
        _h.Log.Clear();
        DevLog.Level = LogLevel.Warning;
        // Warm-up frames let the Starts and first waits happen before the first reading.
        _h.Step(20);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _h.Step(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the sequences were still running, and so were part of what was measured.
        Assert.True(everyFrame.IsRunning);
        Assert.Empty(_h.LogLines);

        static IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
            }
        }

        static IEnumerator Paced(WaitSeconds pause)
        {
            while (true)
            {
                yield return pause;
            }
        }

        static IEnumerator Gated(WaitUntil gate)
        {
            while (true)
            {
                yield return gate;
            }
        }

        static IEnumerator WaitOn(SequenceHandle other)
        {
            yield return other;
        }
    }
}

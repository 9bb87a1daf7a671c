/*
 * Pins down the order and timing of component life-cycle hooks as the harness steps frames. Probe
 * components write each hook to the log as "object.moment", and Scripted ones run a test's own
 * code at a chosen moment. Most tests clear the log, act, step and compare the exact lines, so
 * both order and absence are checked. Awake, OnEnable and OnDisable caused by a direct call are
 * logged at once, Start and Update need a step, and destruction is carried out at the end of a
 * frame.
 */
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Tests.Harness;

namespace Twofold.Tests.Platform.Scene;

public sealed class LifeCycleTests : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void ASceneIsAwokenThenEnabledWholeBeforeAnythingStartsAndStartPrecedesTheFirstUpdate()
    {
        var childSeenInAwake = false;
        SceneLoader.Register("level", () =>
        {
            var a = new SceneObject("A");
            a.AddComponent<Probe>();
            // Looks from A's Awake for B, which is created a line later. It succeeds only because
            // Awake is held back until the whole scene has been built; this also leaves time to
            // assign the awake delegate.
            a.AddComponent<Scripted>().awake = s => childSeenInAwake = s.Transform.Find("B")?.SceneObject.GetComponent<Probe>() is not null;
            new SceneObject("B", a.Transform).AddComponent<Probe>();
            new SceneObject("C").AddComponent<Probe>();
        });

        SceneLoader.Load("level");
        // The hooks run in two passes over the whole scene, not object by object, so an OnEnable
        // can rely on every Awake being done.
        Assert.Equal(["A.Awake", "B.Awake", "C.Awake", "A.OnEnable", "B.OnEnable", "C.OnEnable"], _h.LogLines);
        Assert.True(childSeenInAwake);

        _h.Log.Clear();
        _h.Step();
        Assert.Equal(["A.Start", "B.Start", "C.Start", "A.Update", "B.Update", "C.Update"], _h.LogLines);

        _h.Log.Clear();
        _h.Step();
        Assert.Equal(["A.Update", "B.Update", "C.Update"], _h.LogLines);
    }

    [Fact]
    public void AComponentAddedDuringAFrameIsAwokenAtOnceButStartsAndStepsFromTheNextFrame()
    {
        var spawner = new SceneObject("Spawner").AddComponent<Scripted>();
        spawner.update = s =>
        {
            // Limits the spawn to the first frame; otherwise the second step would create another
            // object and add its lines to the log.
            if (GameTime.FrameCount == 1)
            {
                new SceneObject("Late").AddComponent<Probe>();
                DevLog.Info("spawned");
            }
        };

        _h.Step();
        // Awake and OnEnable come before "spawned", so they ran inside AddComponent. No Start or
        // Update of the new object follows in that frame.
        Assert.Equal(["Late.Awake", "Late.OnEnable", "spawned"], _h.LogLines);

        _h.Log.Clear();
        _h.Step();
        Assert.Equal(["Late.Start", "Late.Update"], _h.LogLines);
    }

    [Fact]
    public void ActiveFlagsAndEnabledDriveOnEnableOnDisableThroughTheHierarchy()
    {
        var parent = new SceneObject("P");
        parent.AddComponent<Probe>();
        var child = new SceneObject("C", parent.Transform);
        var childProbe = child.AddComponent<Probe>();
        var hidden = new SceneObject("H", parent.Transform);
        // Deactivated before its component is added, so the probe is awoken but not enabled: the
        // log shows H.Awake without H.OnEnable.
        hidden.SetActive(false);
        hidden.AddComponent<Probe>();
        Assert.Equal(["P.Awake", "P.OnEnable", "C.Awake", "C.OnEnable", "H.Awake"], _h.LogLines);

        _h.Log.Clear();
        parent.SetActive(false);
        _h.Step();
        // The step adds nothing: objects under an inactive parent get neither Start nor Update.
        Assert.Equal(["P.OnDisable", "C.OnDisable"], _h.LogLines);

        _h.Log.Clear();
        parent.SetActive(true);
        _h.Step();
        // Both probes were deactivated before any frame had run, so their first Start is still due
        // and comes now. H stays silent because its own flag is still off.
        Assert.Equal(["P.OnEnable", "C.OnEnable", "P.Start", "C.Start", "P.Update", "C.Update"], _h.LogLines);

        // A component kept inactive from the start gets its Start only once it is first enabled.
        _h.Log.Clear();
        hidden.SetActive(true);
        childProbe.Enabled = false;
        _h.Step();
        // The first two lines come from the calls themselves, in call order; the step then gives H
        // its Start before any Update and leaves out the disabled C.
        Assert.Equal(["H.OnEnable", "C.OnDisable", "H.Start", "P.Update", "H.Update"], _h.LogLines);

        // Moving under an inactive parent counts as a deactivation.
        _h.Log.Clear();
        var shelf = new SceneObject("Shelf");
        shelf.SetActive(false);
        hidden.Transform.SetParent(shelf.Transform);
        _h.Step();
        Assert.Equal(["H.OnDisable", "P.Update"], _h.LogLines);
    }

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrameTakesTheChildrenAndHappensOnce()
    {
        var holder = new SceneObject("Holder");
        var root = new SceneObject("R", holder.Transform);
        var rootProbe = root.AddComponent<Probe>();
        var kid = new SceneObject("K", root.Transform);
        kid.AddComponent<Probe>();
        var aliveLaterInTheFrame = false;
        var destroyer = new SceneObject("D").AddComponent<Scripted>();
        destroyer.update = _ =>
        {
            Component.Destroy(root);
            // The second request in the same frame must have no effect; each hook still appears
            // once in the log.
            Component.Destroy(root);
        };
        // W is created after the destroyer and so updates after it, which lets it see that the
        // child is still alive once destruction has been requested.
        new SceneObject("W").AddComponent<Scripted>().update = _ => aliveLaterInTheFrame = kid.IsAlive();
        _h.Log.Clear();

        _h.Step();
        Assert.True(aliveLaterInTheFrame);
        // R and K still update because they come before the destroyer. At the end of the frame the
        // whole subtree is disabled first and only then destroyed, parent before child in both
        // passes.
        Assert.Equal(
            ["R.Start", "K.Start", "R.Update", "K.Update", "R.OnDisable", "K.OnDisable", "R.OnDestroy", "K.OnDestroy"],
            _h.LogLines);
        Assert.False(root.IsAlive());
        Assert.False(kid.IsAlive());
        Assert.False(rootProbe.IsAlive());
        // Destruction also unlinks the root from its parent, so the surviving holder keeps no
        // reference to a dead child.
        Assert.Null(root.Transform.Parent);
        Assert.Equal(0, holder.Transform.ChildCount);
        Assert.DoesNotContain(kid, SceneGraph.Objects);

        _h.Log.Clear();
        // Destroying an object that is already dead is harmless and logs nothing.
        Component.Destroy(root);
        _h.Step();
        Assert.Empty(_h.LogLines);
    }

    [Fact]
    public void DestroyingAComponentLeavesItsObjectAlive()
    {
        var obj = new SceneObject("O");
        var probe = obj.AddComponent<Probe>();
        _h.Step();
        _h.Log.Clear();

        Component.Destroy(probe);
        // Until the frame ends, the component can still be found on its object.
        Assert.Same(probe, obj.GetComponent<Probe>());
        _h.Step();

        Assert.Equal(["O.OnDisable", "O.OnDestroy"], _h.LogLines);
        Assert.False(probe.IsAlive());
        Assert.True(obj.IsAlive());
        Assert.Null(obj.GetComponent<Probe>());
    }

    [Fact]
    public void AnObjectThatDestroysItselfWhileBeingBuiltIsNeverEnabledNorStarted()
    {
        // The singleton pattern: a duplicate removes its own object when created.
        Templates.Register("dup", () =>
        {
            var o = new SceneObject("Dup");
            o.AddComponent<Probe>();
            // The delegate can be set after AddComponent because Awake waits until the template
            // has finished building.
            o.AddComponent<Scripted>().awake = s => Component.Destroy(s.SceneObject);
            return o;
        });

        var dup = Templates.Instantiate("dup");
        _h.Step();

        // Destroying during Awake cancels OnEnable and Start. OnDisable is missing too, since the
        // component had not been enabled, but OnDestroy still runs.
        Assert.Equal(["Dup.Awake", "Dup.OnDestroy"], _h.LogLines);
        Assert.False(dup.IsAlive());
    }

    [Fact]
    public void ADelayedDestroyHappensAtTheEndOfTheFirstFrameThatReachesItsTime()
    {
        // Frames of 0.125 s are exact in binary: three reach 0.375 s, short of the 0.5 s delay,
        // and the fourth lands on it exactly.
        _h.FrameSeconds = 0.125f;
        var obj = new SceneObject("O");
        Component.Destroy(obj, 0.5f);

        _h.Step(3);
        Assert.True(obj.IsAlive());
        _h.Step();
        Assert.False(obj.IsAlive());
    }

    [Fact]
    public void AFaultInStartOrUpdateIsLoggedAndTheRestOfTheFrameRuns()
    {
        var bad = new SceneObject("Bad").AddComponent<Scripted>();
        // A throwing Start does not cancel Update, so the same component produces two errors in
        // one frame, in that order.
        bad.start = _ => throw new InvalidOperationException("start fault");
        bad.update = _ => throw new InvalidOperationException("update fault");
        new SceneObject("Good").AddComponent<Probe>();
        var victim = new SceneObject("Victim");
        new SceneObject("Killer").AddComponent<Scripted>().update = _ => Component.Destroy(victim);
        _h.Log.Clear();

        _h.Step();
        var errors = _h.LinesAtOrAbove(LogLevel.Error).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains("start fault", errors[0]);
        Assert.Contains("update fault", errors[1]);
        Assert.Contains("Good.Update", _h.LogLines);
        // The killer comes after the faulty component, so this shows that both later updates and
        // the end-of-frame destruction still ran.
        Assert.False(victim.IsAlive());

        // Start is not retried; Update keeps being called.
        _h.Log.Clear();
        _h.Step();
        var next = _h.LinesAtOrAbove(LogLevel.Error).ToList();
        Assert.Single(next);
        Assert.Contains("update fault", next[0]);
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void AFaultInAnyOtherHookIsLoggedOnceAndTheLifeCycleGoesOnAsIfItHadReturned(string hook)
    {
        Templates.Register("faulty", () =>
        {
            var o = new SceneObject("F");
            // Set while the template is being built, before any hook runs; on a live object Awake
            // and OnEnable would already have passed when the name was assigned.
            o.AddComponent<Faulty>().failIn = hook;
            return o;
        });

        var obj = Templates.Instantiate("faulty");
        var faulty = obj.GetComponent<Faulty>()!;
        _h.Step();
        Component.Destroy(obj);
        _h.Step();

        // Faulty logs the moment before it throws, so all six lines appear whichever hook fails.
        // The prefix filter keeps the error line out of the comparison.
        Assert.Equal(
            ["F.Awake", "F.OnEnable", "F.Start", "F.Update", "F.OnDisable", "F.OnDestroy"],
            _h.LogLines.Where(l => l.StartsWith("F.", StringComparison.Ordinal)));
        // Assert.Single returns the only error line, so the fault is shown to be logged once and
        // to come from the chosen hook.
        Assert.Contains($"{hook} fault", Assert.Single(_h.LinesAtOrAbove(LogLevel.Error)));
        Assert.False(faulty.IsAlive());
        Assert.False(obj.IsAlive());
    }
}

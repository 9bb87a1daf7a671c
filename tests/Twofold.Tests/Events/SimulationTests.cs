/*
 * Exercises the event simulation: records are scheduled with a delay, wait in one queue ordered by
 * due time, and run when a tick reaches them. For each due record the tick checks its
 * precondition, executes it, calls the handlers attached to its type, and returns it to that
 * type's pool unless it was queued again. Queue, pools, handlers and game time are process-wide,
 * so the constructor resets them before each test. Time moves only when a test calls
 * GameTime.BeginFrame, which makes due times exact.
 */
using Twofold.Board;
using Twofold.Events;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Hosting;
using Twofold.Tests.Harness;

namespace Twofold.Tests.Events;

public class SimulationTests
{
    private readonly MemoryLogSink _log;
    private readonly List<string> _calls = [];

    public SimulationTests()
    {
        _log = TestProcess.ResetWithMemoryLog();
    }

    /// <summary>
    /// The name is set after scheduling because a record from the pool still carries its old one.
    /// This works since nothing runs until the next tick.
    /// </summary>
    private static Ping SchedulePing(string name, float delay = 0f)
    {
        var ping = Simulation.Schedule<Ping>(delay);
        ping.name = name;
        return ping;
    }

    private void Record(Ping p) => _calls.Add(p.name);

    [Fact]
    public void AnEmptyQueueTicksToZeroAndLeavesLaterEventsCounted()
    {
        // Tick returns the number of events still queued, not the number it ran.
        Assert.Equal(0, Simulation.Tick());

        SchedulePing("later", 1f);
        SchedulePing("now");
        Ping.OnExecute += Record;
        Assert.Equal(1, Simulation.Tick());
        Assert.Equal(["now"], _calls);
    }

    /// <summary>
    /// Reuse does not restore defaults: the second record still holds 7, 6, 2 instead of 1, 3, 1.
    /// Code that schedules an event must therefore set every field it relies on.
    /// </summary>
    [Fact]
    public void AnExecutedRecordIsReusedWithTheFieldsOfItsLastUse()
    {
        var first = Simulation.Schedule<LevelDataInitializeStartEvent>();
        Assert.Equal((1, 3, 1), (first.level, first.rodCount, first.floorCount));
        first.level = 7;
        first.rodCount = 6;
        first.floorCount = 2;
        Simulation.Tick();
        Assert.Single(Simulation.eventPools[typeof(LevelDataInitializeStartEvent)]);

        var again = Simulation.Schedule<LevelDataInitializeStartEvent>();
        Assert.Same(first, again);
        Assert.Equal((7, 6, 2), (again.level, again.rodCount, again.floorCount));
        Assert.Empty(Simulation.eventPools[typeof(LevelDataInitializeStartEvent)]);
    }

    /// <summary>
    /// A pool hands back the record returned last, so executed[1] comes out before executed[0].
    /// </summary>
    [Fact]
    public void TwoRecordsInFlightComeBackLastReturnedFirst()
    {
        var executed = new List<Ping>();
        Ping.OnExecute += executed.Add;
        var a = SchedulePing("a");
        var b = SchedulePing("b");
        Assert.NotSame(a, b);
        Simulation.Tick();

        Assert.Equal(2, Simulation.eventPools[typeof(Ping)].Count);
        Assert.Same(executed[1], Simulation.Schedule<Ping>());
        Assert.Same(executed[0], Simulation.Schedule<Ping>());
    }

    [Fact]
    public void APreconditionThatFailsSkipsExecuteAndHandlersButPoolsTheRecord()
    {
        Vetoed.OnExecute += _ => _calls.Add("handler");
        var ev = Simulation.Schedule<Vetoed>();
        Simulation.Tick();

        Assert.False(ev.executed);
        Assert.Empty(_calls);
        Assert.Same(ev, Simulation.Schedule<Vetoed>());
    }

    /// <summary>
    /// A dispatch works on the handlers attached when it began. During "1" the first handler
    /// detaches Doomed and attaches Late, yet Doomed still runs and Late does not; "2" is the first
    /// to see the change.
    /// </summary>
    [Fact]
    public void HandlersChangedDuringADispatchTakeEffectFromTheNextOne()
    {
        void Late(Ping p) => _calls.Add("late " + p.name);
        void Doomed(Ping p) => _calls.Add("doomed " + p.name);
        void First(Ping p)
        {
            _calls.Add("first " + p.name);
            if (p.name == "1")
            {
                Ping.OnExecute -= Doomed;
                Ping.OnExecute += Late;
            }
        }

        Ping.OnExecute += First;
        Ping.OnExecute += Doomed;
        SchedulePing("1");
        Simulation.Tick();
        SchedulePing("2");
        Simulation.Tick();

        Assert.Equal(["first 1", "doomed 1", "first 2", "late 2"], _calls);
    }

    [Fact]
    public void DetachRemovesOnlyTheLastMatchingAttachment()
    {
        var mine = new Recorder(_calls, "mine");
        var other = new Recorder(_calls, "other");
        Ping.OnExecute += mine.Record;
        Ping.OnExecute += other.Record;
        Ping.OnExecute += mine.Record;
        Ping.OnExecute -= new Recorder(_calls, "stranger").Record; // same method, another object: no match
        // The list is mine, other, mine, and the last match goes, leaving mine, other. Removing
        // the first match would leave other, mine and change the order of calls.
        Ping.OnExecute -= mine.Record;
        SchedulePing("x");
        Simulation.Tick();
        Assert.Equal(["mine x", "other x"], _calls);

        _calls.Clear();
        Ping.OnExecute -= mine.Record;
        Ping.OnExecute -= mine.Record; // nothing left to match
        SchedulePing("y");
        Simulation.Tick();
        Assert.Equal(["other y"], _calls);
    }

    [Fact]
    public void AHandlerAttachedTwiceRunsTwiceUntilDetachedOnce()
    {
        Ping.OnExecute += Record;
        Ping.OnExecute += Record;
        SchedulePing("a");
        Simulation.Tick();
        Ping.OnExecute -= Record;
        SchedulePing("b");
        Simulation.Tick();

        Assert.Equal(["a", "a", "b"], _calls);
    }

    [Fact]
    public void AnEventRescheduledByItsHandlerIsNotPooledAndRunsAgainWhenDue()
    {
        Ping.OnExecute += p =>
        {
            _calls.Add($"{p.name}@{GameTime.Time}");
            if (_calls.Count == 1)
            {
                // Queues the same record again from inside its own dispatch. Tick must notice this
                // and keep it out of the pool, or a later Schedule could hand out a record that is
                // still waiting.
                Simulation.Reschedule(p, 1f);
            }
        };
        var ping = SchedulePing("p");

        Assert.Equal(1, Simulation.Tick());
        // The pool exists but is empty, as the record is back in the queue; it returns once, after
        // the run at time 1.
        Assert.Empty(Simulation.eventPools[typeof(Ping)]);
        Assert.True(Simulation.eventQueue.Contains(ping));

        GameTime.BeginFrame(0.5f);
        Simulation.Tick();
        GameTime.BeginFrame(0.5f);
        Assert.Equal(0, Simulation.Tick());

        Assert.Equal(["p@0", "p@1"], _calls);
        Assert.Same(ping, Assert.Single(Simulation.eventPools[typeof(Ping)]));
    }

    [Fact]
    public void AnEventDueExactlyNowRunsButOneFloatStepLaterWaits()
    {
        GameTime.BeginFrame(1f);
        Ping.OnExecute += Record;
        // The delay is the gap between 1 and the next float, so the due time is exactly that next
        // float. An event runs when its tick is at or before the current time, with no tolerance.
        SchedulePing("later", MathF.BitIncrement(1f) - 1f);
        SchedulePing("now");

        Simulation.Tick();
        Assert.Equal(["now"], _calls);
        Assert.Equal(MathF.BitIncrement(GameTime.Time), Simulation.eventQueue.Peek().tick);
    }

    [Fact]
    public void HandlerScheduledEventsRunThisTickAtDelayZeroAndAtTheFirstDueFrameOtherwise()
    {
        GameTime.BeginFrame(1f);
        Ping.OnExecute += p =>
        {
            _calls.Add($"{p.name}@{GameTime.Time}");
            if (p.name == "origin")
            {
                SchedulePing("half", 0.5f);
                // Due at the current time, so the tick that is running picks it up before it ends.
                // "half" is due at 1.5 and passes over the frame at 1.25.
                SchedulePing("zero");
            }
        };
        SchedulePing("origin");

        Simulation.Tick();
        Assert.Equal(["origin@1", "zero@1"], _calls);
        GameTime.BeginFrame(0.25f);
        Simulation.Tick();
        Assert.Equal(2, _calls.Count);
        GameTime.BeginFrame(0.25f);
        Simulation.Tick();
        Assert.Equal("half@1.5", _calls[^1]);
    }

    /// <summary>
    /// The error may come from Execute or from a handler, and both end the tick at once, skipping
    /// the later handler. The failing record is neither pooled nor queued again, so the next tick
    /// goes on with "waiting".
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnErrorEndsTheTickAndTheRestRunNextTick(bool inExecute)
    {
        var failing = Simulation.Schedule<Failing>();
        failing.throwInExecute = inExecute;
        Failing.OnExecute += _ => throw new InvalidOperationException("handler");
        Failing.OnExecute += _ => _calls.Add("after the failing handler");
        Ping.OnExecute += Record;
        // The negative delay gives a tick before the current time. With a delay of 0 it would tie
        // with the failing record, which was queued first and would run before it.
        SchedulePing("still due", -1f);   // queued ahead of the failing record
        SchedulePing("waiting");          // queued behind it

        Assert.Throws<InvalidOperationException>(() => Simulation.Tick());
        Assert.Equal(["still due"], _calls);
        Assert.Empty(Simulation.eventPools[typeof(Failing)]);

        Assert.Equal(0, Simulation.Tick());
        Assert.Equal(["still due", "waiting"], _calls);
        Assert.Empty(Simulation.eventPools[typeof(Failing)]);
    }

    [Fact]
    public void AnIdleWindowIsToldWhenTheEarliestQueuedEventFallsDueAlsoAfterAFailedTick()
    {
        SchedulePing("later", 2f);
        Assert.Equal(2f, FrameNeeds.Collect().DueAt);
        SchedulePing("sooner", 0.5f);
        Assert.Equal(0.5f, FrameNeeds.Collect().DueAt);

        // A new frame forgets what was told before it; the tick tells what is left.
        GameTime.BeginFrame(1f);
        FrameDemand.BeginFrame();
        Simulation.Schedule<Failing>();
        Failing.OnExecute += _ => throw new InvalidOperationException("handler");
        // Forgets the due time told by scheduling the failing event. The 2 expected below can then
        // come only from the tick, which must report what is left even when it throws.
        FrameDemand.BeginFrame();
        Assert.Throws<InvalidOperationException>(() => Simulation.Tick());
        Assert.Equal(new FrameNeed(false, 2f), FrameNeeds.Collect());

        GameTime.BeginFrame(1f);
        FrameDemand.BeginFrame();
        Assert.Equal(0, Simulation.Tick());
        Assert.Equal(float.PositiveInfinity, FrameNeeds.Collect().DueAt);
    }

    [Fact]
    public void ARecordWithoutAPoolIsDroppedWithAnErrorAndTheTickGoesOn()
    {
        // Pushed straight into the queue: Schedule is what creates a type's pool, so this record
        // has none to return to.
        Simulation.eventQueue.Push(new Orphan { tick = GameTime.Time });
        Ping.OnExecute += Record;
        SchedulePing("after", 0f);

        Assert.Equal(0, Simulation.Tick());
        Assert.Equal(["No Pool for: Orphan"], _log.LinesAt(LogLevel.Error));
        Assert.Equal(["after"], _calls);
        Assert.False(Simulation.eventPools.ContainsKey(typeof(Orphan)));
    }

    [Fact]
    public void ClearEmptiesTheQueueButKeepsThePools()
    {
        Ping.OnExecute += Record;
        SchedulePing("gone");
        Simulation.Clear();
        Assert.Equal(0, Simulation.Tick());
        Assert.Empty(_calls);
        Assert.True(Simulation.eventPools.ContainsKey(typeof(Ping)));
    }

    [Fact]
    public void ResettingTheProcessDropsQueuedEventsPoolsAndHandlers()
    {
        Ping.OnExecute += Record;
        SchedulePing("before");
        ProcessState.ResetAll();

        Assert.Empty(Simulation.eventPools);
        SchedulePing("after");
        Assert.Equal(0, Simulation.Tick());
        Assert.Empty(_calls);
    }

    /// <summary>
    /// A register that was never set still gives a Rod, but one attached to no scene object, so
    /// callers must ask IsAlive and not just test for null. DestroyModel leaves null instead, until
    /// the process is reset.
    /// </summary>
    [Fact]
    public void AModelRegisterCountsAsLiveOnlyForAnAttachedUndestroyedComponent()
    {
        Assert.NotNull(Simulation.GetModel<Rod>());
        Assert.False(Simulation.GetModel<Rod>().IsAlive());

        var holder = new SceneObject("controller");
        var rod = holder.AddComponent<Rod>();
        Simulation.SetModel(rod);
        Assert.Same(rod, Simulation.GetModel<Rod>());
        Assert.True(Simulation.GetModel<Rod>().IsAlive());

        holder.IsDestroyed = true;
        Assert.False(Simulation.GetModel<Rod>().IsAlive());

        Simulation.DestroyModel<Rod>();
        Assert.Null(Simulation.GetModel<Rod>());

        ProcessState.ResetAll();
        Assert.NotNull(Simulation.GetModel<Rod>());
        Assert.False(Simulation.GetModel<Rod>().IsAlive());
    }

    /// <summary>
    /// Each frame schedules 16 events with delays of at most 0.02 s and then advances 0.1 s, so all
    /// run in that frame and their records are back in the pools for the next. Two warm-up frames
    /// and 50 measured ones give the count of 52 * 16.
    /// </summary>
    [Fact]
    public void SchedulingAndTickingWithWarmPoolsAllocateNothingWhileInformationLinesAreOff()
    {
        var rod = new SceneObject("Rod 0").AddComponent<Rod>();
        var count = 0;
        RodSlottedEvent.OnExecute += _ => count++;
        ScoreChangeEvent.OnExecute += _ => count++;
        DevLog.Level = LogLevel.Warning;

        void Frame()
        {
            for (var i = 0; i < 8; i++)
            {
                Simulation.Schedule<RodSlottedEvent>(i % 3 * 0.01f).sender = rod;
                var score = Simulation.Schedule<ScoreChangeEvent>();
                score.totalScore = i;
                score.obtainedScore = i;
                score.combo = i;
            }

            GameTime.BeginFrame(0.1f);
            Simulation.Tick();
        }

        Frame(); // grows the pools and the queue to what a frame needs
        Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < 50; f++)
        {
            Frame();
        }

        // Taken before the assertions, whose own allocations would otherwise be counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(52 * 16, count);
        Assert.Equal(0, allocated);
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Gives handlers that share a method but differ in target object, which is what detaching has
    /// to tell apart.
    /// </summary>
    private sealed class Recorder(List<string> calls, string label)
    {
        public void Record(Ping p) => calls.Add($"{label} {p.name}");
    }

    private sealed class Ping : Event<Ping>
    {
        public string name = "";

        public override void Execute()
        {
        }
    }

    private sealed class Vetoed : Event<Vetoed>
    {
        public bool executed;

        public override bool Precondition() => false;

        public override void Execute() => executed = true;
    }

    private sealed class Failing : Event<Failing>
    {
        public bool throwInExecute;

        public override void Execute()
        {
            if (throwInExecute)
            {
                throw new InvalidOperationException("execute");
            }
        }
    }

    /// <summary>
    /// No test schedules this type, so that it never gains a pool.
    /// </summary>
    private sealed class Orphan : Event<Orphan>
    {
        public override void Execute()
        {
        }
    }
}

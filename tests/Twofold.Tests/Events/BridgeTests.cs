/*
 * Checks the components that pass simulation events on to lists of callbacks. The table pairs a
 * bridge type with an event type; a row calls Relay, which wires one list, schedules and fills an
 * event, ticks the simulation, and returns the expected and the received values. Two theories run
 * the same table, once with the bridge enabled and once with it disabled before the tick, steered
 * by a static flag. The remaining tests cover unwired lists, switching a bridge on and off, the
 * order among bridges, and a bridge that disables itself while being called.
 */
using System.Numerics;
using Twofold.Board;
using Twofold.Events;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Rules;
using Twofold.Tests.Harness;

namespace Twofold.Tests.Events;

public class BridgeTests
{
    /// <summary>
    /// These subjects are made once and shared by the tests, which is enough because they are only
    /// compared as references or read for their names.
    /// </summary>
    private static readonly Rod RodA = new SceneObject("Rod A").AddComponent<Rod>();
    private static readonly Rod RodB = new SceneObject("Rod B").AddComponent<Rod>();
    private static readonly Disk DiskA = new SceneObject("Disk A").AddComponent<Disk>();
    private static readonly Disk DiskB = new SceneObject("Disk B").AddComponent<Disk>();
    private static readonly Floor Floor0 = new SceneObject("Floor 0").AddComponent<Floor>();
    private static readonly LevelDataSO Data = new();

    // Set by the test that runs the relay table against bridges disabled before the event executes.
    private static bool _disableBeforeTick;

    public BridgeTests()
    {
        // xUnit constructs the class anew for each case, so handlers and queued events left by one
        // case are cleared before the next one starts.
        TestProcess.ResetWithMemoryLog();
    }

    private static TBridge Enabled<TBridge>(string name = "bridge")
        where TBridge : Component, new()
    {
        // A component added to a live object is awoken and enabled at once.
        return new SceneObject(name).AddComponent<TBridge>();
    }

    /// <summary>
    /// Wires one list of a fresh enabled bridge to record what it receives, schedules an event, ticks, and
    /// returns what was recorded next to what the event was expected to pass.
    /// </summary>
    private static (object?[] Expected, object?[] Received) Relay<TBridge, TEvent>(
        Action<TBridge, List<object?>> wire, Action<TEvent> fill, Func<TEvent, object?[]> expected)
        where TBridge : Component, new()
        where TEvent : Event, new()
    {
        // The callbacks close over this list, so it has to exist before wiring and is read only
        // after the tick.
        var received = new List<object?>();
        var bridge = Enabled<TBridge>();
        wire(bridge, received);
        // The bridge is switched off after wiring but before the event is scheduled, so an empty
        // result can come only from the disabling and not from a missing callback.
        if (_disableBeforeTick)
        {
            bridge.Enabled = false;
        }

        // Schedule hands out the record before it runs, which leaves time to fill its fields; the
        // tick then executes it, as its delay is zero.
        var ev = Simulation.Schedule<TEvent>();
        fill(ev);
        Simulation.Tick();
        // The expected values are computed from the very record that was scheduled. Rows that
        // expect the whole record, such as "score passes the record", therefore compare it with
        // itself by reference.
        return (expected(ev), [.. received]);
    }

    /// <summary>
    /// Rows hold functions, not results, because xUnit reads the table before it constructs the
    /// test class; the relay must run after the reset and after the flag is set. Callbacks without
    /// arguments add the marker "called", so one call gives exactly one item. The level complete
    /// row fills a rod and a disk but still expects just the marker, as that list receives no
    /// fields.
    /// </summary>
    public static TheoryData<string, Func<(object?[] Expected, object?[] Received)>> Relays => new()
    {
        { "best score", () => Relay<BestScoreChangeAction, BestScoreChangeEvent>(
            (b, r) => b.onScoreChange = new() { s => r.Add(s) }, e => e.score = 1500, _ => [1500]) },
        { "input disabled", () => Relay<DisableInputAction, InputDisableEvent>(
            (b, r) => b.onDisabled = new() { () => r.Add("called") }, _ => { }, _ => ["called"]) },
        { "disk instantiated", () => Relay<DiskInstantiateAction, DiskInstantiateEvent>(
            (b, r) => b.onInstantiate = new() { (rod, disk) => r.AddRange([rod, disk]) },
            e => (e.sender, e.disk) = (RodA, DiskA), _ => [RodA, DiskA]) },
        { "creation complete", () => Relay<DiskInstantiateCompleteAction, DiskInstantiateCompleteEvent>(
            (b, r) => b.onComplete = new() { r.Add }, e => e.sender = RodB, _ => [RodB]) },
        { "input enabled", () => Relay<EnableInputAction, InputEnableEvent>(
            (b, r) => b.onEnabled = new() { () => r.Add("called") }, _ => { }, _ => ["called"]) },
        { "floor placed", () => Relay<FloorPlacedAction, FloorPlacedEvent>(
            (b, r) => b.onPlaced = new() { r.Add }, e => e.sender = Floor0, _ => [Floor0]) },
        { "level complete", () => Relay<LevelCompleteAction, LevelCompleteEvent>(
            (b, r) => b.onLevelCompelte = new() { () => r.Add("called") }, e => (e.lastRod, e.lastDisk) = (RodA, DiskA), _ => ["called"]) },
        { "data initialised", () => Relay<LevelDataInitializeCompleteAction, LevelDataInitializeCompleteEvent>(
            (b, r) => b.onLevelDataInitialized = new() { r.Add }, e => e.data = Data, _ => [Data]) },
        { "data start passes the record", () => Relay<LevelDataInitializeStartAction, LevelDataInitializeStartEvent>(
            (b, r) => b.onInitializeStart = new() { r.Add }, e => e.level = 4, e => [e]) },
        { "ready", () => Relay<LevelReadyToPlayAction, LevelReadyToPlayEvent>(
            (b, r) => b.onLevelReady = new() { () => r.Add("called") }, _ => { }, _ => ["called"]) },
        { "level start passes the mode value", () => Relay<LevelStartAction, LevelStartEvent>(
            (b, r) => b.onLevelStart = new() { m => r.Add(m) }, e => e.gameMode = new() { gameMode = GameMode.Arcade }, _ => [GameMode.Arcade]) },
        { "level start with None", () => Relay<LevelStartAction, LevelStartEvent>(
            (b, r) => b.onLevelStart = new() { m => r.Add(m) }, e => e.gameMode = new() { gameMode = GameMode.None }, _ => [GameMode.None]) },
        { "merge start", () => Relay<MergeDisksAction, DisksMergeStartEvent>(
            (b, r) => b.onMergeStart = new() { (rod, top, bottom) => r.AddRange([rod, top, bottom]) },
            e => (e.sender, e.diskTop, e.diskBottom) = (RodA, DiskA, DiskB), _ => [RodA, DiskA, DiskB]) },
        { "merge end", () => Relay<MergeDisksAction, DisksMergeEndEvent>(
            (b, r) => b.onMergeEnd = new() { r.Add }, e => e.sender = RodB, _ => [RodB]) },
        { "merge passes the position", () => Relay<MergeDisksAction, DisksMergeEvent>(
            (b, r) => b.onMerge = new() { (rod, top, bottom, at) => r.AddRange([rod, top, bottom, at]) },
            e => (e.sender, e.diskTop, e.diskBottom, e.mergePosition) = (RodA, DiskA, DiskB, new Vector2(0.5f, -2f)),
            _ => [RodA, DiskA, DiskB, new Vector2(0.5f, -2f)]) },
        { "move start", () => Relay<MoveDiskAction, DiskMoveToTargetStartEvent>(
            (b, r) => b.onMoveStart = new() { (from, to, disk) => r.AddRange([from, to, disk]) },
            e => (e.source, e.target, e.disk) = (RodA, RodB, DiskA), _ => [RodA, RodB, DiskA]) },
        { "move end passes the target", () => Relay<MoveDiskAction, DiskMoveToTargetEndEvent>(
            (b, r) => b.onMoveEnd = new() { (to, disk) => r.AddRange([to, disk]) },
            e => (e.target, e.disk) = (RodB, DiskA), _ => [RodB, DiskA]) },
        { "source select", () => Relay<RodSelectDeselectAction, RodSouceSelectEvent>(
            (b, r) => b.onSelectSouce = new() { r.Add }, e => e.sender = RodA, _ => [RodA]) },
        { "source deselect", () => Relay<RodSelectDeselectAction, RodSourceDeselectEvent>(
            (b, r) => b.onDeselectSource = new() { r.Add }, e => e.sender = RodB, _ => [RodB]) },
        { "target select", () => Relay<RodSelectDeselectAction, RodTargetSelectEvent>(
            (b, r) => b.onSelectTarget = new() { (from, to) => r.AddRange([from, to]) },
            e => (e.source, e.target) = (RodA, RodB), _ => [RodA, RodB]) },
        { "slotted", () => Relay<RodSlottedAction, RodSlottedEvent>(
            (b, r) => b.onSlotted = new() { r.Add }, e => e.sender = RodA, _ => [RodA]) },
        { "score passes the record", () => Relay<ScoreChangeAction, ScoreChangeEvent>(
            (b, r) => b.onScoreChange = new() { r.Add }, e => e.totalScore = 90, e => [e]) },
    };

    [Theory]
    [MemberData(nameof(Relays))]
    public void EachBridgeRelaysTheFieldsOfItsEvent(string _, Func<(object?[] Expected, object?[] Received)> relay)
    {
        // The flag is static and outlives a test instance, so it is set here instead of being
        // taken as false.
        _disableBeforeTick = false;
        var (expected, received) = relay();
        // The arrays are compared item by item, so order and count matter too: a list invoked
        // twice would fail as surely as one given the wrong field.
        Assert.Equal(expected, received);
    }

    [Theory]
    [MemberData(nameof(Relays))]
    public void ABridgeDisabledBeforeItsEventExecutesRelaysNothing(string _, Func<(object?[] Expected, object?[] Received)> relay)
    {
        // The table's functions take no arguments, so the static flag is the only way to tell
        // Relay about the disabling.
        _disableBeforeTick = true;
        var (_, received) = relay();
        // Put back at once, because the flag would otherwise carry over into later cases.
        _disableBeforeTick = false;
        Assert.Empty(received);
    }

    [Fact]
    public void ListsLeftUnwiredAreSkippedAndTheHandlersAfterThemStillRun()
    {
        var bridge = Enabled<MergeDisksAction>();
        var later = new List<string>();
        // These handlers are attached after the bridge was enabled, so they come behind the
        // bridge's own. An exception from an unwired list would end the tick before they ran.
        DisksMergeStartEvent.OnExecute += _ => later.Add("start");
        DisksMergeEndEvent.OnExecute += _ => later.Add("end");
        // Only this one of the bridge's three lists is wired; the start and end lists stay unset
        // while their events are executed below.
        bridge.onMerge = new() { (_, _, _, _) => later.Add("merge") };

        Simulation.Schedule<DisksMergeStartEvent>().sender = RodA;
        // Ticking after each event fixes the order. Three events due at the same time would come
        // out in the queue's tie order instead.
        Simulation.Tick();
        Simulation.Schedule<DisksMergeEvent>().sender = RodA;
        Simulation.Tick();
        Simulation.Schedule<DisksMergeEndEvent>().sender = RodA;
        Simulation.Tick();

        Assert.Equal(["start", "merge", "end"], later);
    }

    [Fact]
    public void ABridgeHearsEventsOnlyWhileEnabledAndReEnablingRegistersOnce()
    {
        var bridge = new SceneObject("bridge").AddComponent<RodSelectDeselectAction>();
        var heard = new List<string>();
        bridge.onSelectSouce = new() { r => heard.Add("select " + r.SceneObject.Name) };
        bridge.onDeselectSource = new() { r => heard.Add("deselect " + r.SceneObject.Name) };
        bridge.onSelectTarget = new() { (s, t) => heard.Add("target " + t.SceneObject.Name) };

        // The lists are already wired, so silence here shows that disabling detaches the bridge
        // itself.
        bridge.Enabled = false;
        Simulation.Schedule<RodSouceSelectEvent>().sender = RodA;
        Simulation.Tick();
        Assert.Empty(heard);

        // Going on, off and on again must leave one registration. If enabling added a second one,
        // "select Rod A" would be heard twice below.
        bridge.Enabled = true;
        bridge.Enabled = false;
        bridge.Enabled = true;
        Simulation.Schedule<RodSouceSelectEvent>().sender = RodA;
        Simulation.Schedule<RodSourceDeselectEvent>(0.1f).sender = RodA;
        // The delays 0, 0.1 and 0.2 give the three events different ticks, so their order is
        // certain.
        var target = Simulation.Schedule<RodTargetSelectEvent>(0.2f);
        (target.source, target.target) = (RodA, RodB);
        // Time has to move past 0.2 before the tick, or only the undelayed event would be due.
        GameTime.BeginFrame(1f);
        Simulation.Tick();

        Assert.Equal(["select Rod A", "deselect Rod A", "target Rod B"], heard);
    }

    [Fact]
    public void TwoBridgesOfOneKindInvokeInTheOrderTheyWereEnabled()
    {
        var heard = new List<string>();
        // The names follow the order of enabling, not of creation: "second" is created first. Both
        // are then disabled so that the registrations made on creation do not decide the result.
        var second = new SceneObject("second").AddComponent<RodSlottedAction>();
        var first = new SceneObject("first").AddComponent<RodSlottedAction>();
        second.Enabled = false;
        first.Enabled = false;
        second.onSlotted = new() { _ => heard.Add("second") };
        first.onSlotted = new() { _ => heard.Add("first") };
        // Enabling "first" before "second" reverses the order of creation, so the expected list
        // tells the two orders apart.
        first.Enabled = true;
        second.Enabled = true;

        Simulation.Schedule<RodSlottedEvent>().sender = RodA;
        Simulation.Tick();
        Assert.Equal(["first", "second"], heard);
    }

    [Fact]
    public void ABridgeDisabledByACallbackStillHearsTheCurrentEventButNotTheNext()
    {
        var heard = 0;
        var bridge = Enabled<EnableInputAction>();
        // The first callback counts the event and the second disables the bridge in the middle of
        // the dispatch.
        bridge.onEnabled = new() { () => heard++, () => bridge.Enabled = false };
        var other = Enabled<EnableInputAction>();
        // Adding ten keeps the two bridges apart in one number: the units count the first bridge's
        // calls and the tens count this one's.
        other.onEnabled = new() { () => heard += 10 };

        Simulation.Schedule<InputEnableEvent>();
        Simulation.Tick();
        Simulation.Schedule<InputEnableEvent>();
        Simulation.Tick();
        // The first event gives 1 + 10 and the second only 10, making 21. A bridge still
        // registered for the second event would make it 22.
        Assert.Equal(21, heard);
    }
}

/*
 * Checks the information line that an event writes to the log when it executes, and when that line
 * is left out. The table gives a label, an action that schedules and fills one event, and the
 * expected text, or null where nothing may be written. The theory runs the action, ticks the
 * simulation and compares the memory sink's lines. Two further tests show that handlers do not
 * depend on the line and that a higher log level silences it.
 */
using Twofold.Board;
using Twofold.Events;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Rules;
using Twofold.Tests.Harness;

namespace Twofold.Tests.Events;

public class EventLogTests
{
    // Made afresh for every test, after the process reset (which ends every object of the last test);
    // the case table's lambdas read them when they run.
    private static Rod Rod4 = null!;
    private static Rod Rod1 = null!;
    /// <summary>
    /// Its scene object is marked destroyed, yet its name can still be read, which is why some rows
    /// expect "Rod 9" in the text.
    /// </summary>
    private static Rod DeadRod = null!;
    private static Disk Disk8 = null!;
    private static Disk Disk8b = null!;
    private static Floor Floor0 = null!;

    private readonly MemoryLogSink _log;

    public EventLogTests()
    {
        // The reset has to come first, because it would end subjects made before it and turn the
        // live ones into dead ones.
        _log = TestProcess.ResetWithMemoryLog();
        Rod4 = Make<Rod>("Rod 4");
        Rod1 = Make<Rod>("Rod 1");
        DeadRod = Make<Rod>("Rod 9", destroyed: true);
        Disk8 = Make<Disk>("Disk 8");
        Disk8b = Make<Disk>("Disk 8b");
        Floor0 = Make<Floor>("Floor 0");
    }

    /// <summary>
    /// Builds a named scene object carrying one component. The destroyed mark is set after the
    /// component is attached, so a dead subject still has an object and a name, unlike the bare
    /// Floor in the "never attached" row.
    /// </summary>
    private static T Make<T>(string name, bool destroyed = false)
        where T : Component, new()
    {
        var obj = new SceneObject(name);
        var component = obj.AddComponent<T>();
        obj.IsDestroyed = destroyed;
        return component;
    }

    /// <summary>
    /// Returns an action instead of scheduling at once. The table is read before the constructor
    /// has made the subjects, so both the scheduling and the reading of the static fields must wait
    /// until the test body calls the action.
    /// </summary>
    private static Action Set<T>(Action<T> fill)
        where T : Event, new() => () => fill(Simulation.Schedule<T>());

    /// <summary>
    /// Which subject must be live differs by event. A target select with a dead target writes
    /// nothing, while one with a dead source still names "Rod 9"; a move end is written even for a
    /// dead target, and an unset disk appears as "null". The texts are compared exactly, spelling
    /// and trailing spaces included. The defaults row needs a fresh record, because reused records
    /// keep the fields of their last use.
    /// </summary>
    public static TheoryData<string, Action, string?> Lines => new()
    {
        { "add floor", Set<AddNewFloorEvent>(e => e.floorToAdd = 1), "1 floor must be created" },
        { "best score", Set<BestScoreChangeEvent>(e => e.score = 1500), "New Score set : 1500" },
        { "creation complete", Set<DiskInstantiateCompleteEvent>(e => e.sender = Rod4), "Rod 4 disk creation complete" },
        { "creation complete, dead rod", Set<DiskInstantiateCompleteEvent>(e => e.sender = DeadRod), null },
        { "disk created", Set<DiskInstantiateEvent>(e => (e.sender, e.disk) = (Rod4, Disk8)), "Rod 4 create Disk 8" },
        { "disk created, no rod", Set<DiskInstantiateEvent>(e => (e.sender, e.disk) = (null, Disk8)), null },
        { "move end", Set<DiskMoveToTargetEndEvent>(e => (e.target, e.disk) = (Rod4, Disk8)), "Disk 8 move compelte to Rod 4" },
        { "move end, dead target", Set<DiskMoveToTargetEndEvent>(e => (e.target, e.disk) = (DeadRod, Disk8)), "Disk 8 move compelte to Rod 9" },
        { "move start", Set<DiskMoveToTargetStartEvent>(e => (e.source, e.target, e.disk) = (Rod1, Rod4, Disk8)), "Disk 8 moving from Rod 1 to Rod 4" },
        { "move start, unset disk", Set<DiskMoveToTargetStartEvent>(e => (e.source, e.target, e.disk) = (Rod1, Rod4, null)), "null moving from Rod 1 to Rod 4" },
        { "merge end", Set<DisksMergeEndEvent>(e => e.sender = Rod4), "Rod 4 end merging disks" },
        { "merge end, dead rod", Set<DisksMergeEndEvent>(e => e.sender = DeadRod), null },
        { "merge", Set<DisksMergeEvent>(e => (e.sender, e.diskTop, e.diskBottom) = (Rod4, Disk8, Disk8b)), "Rod 4 end merging Disk 8 with Disk 8b" },
        { "merge, dead rod", Set<DisksMergeEvent>(e => (e.sender, e.diskTop, e.diskBottom) = (DeadRod, Disk8, Disk8b)), null },
        { "merge start", Set<DisksMergeStartEvent>(e => e.sender = Rod4), "Rod 4 start merging disks" },
        { "merge start, dead rod", Set<DisksMergeStartEvent>(e => e.sender = DeadRod), null },
        { "floor placed", Set<FloorPlacedEvent>(e => e.sender = Floor0), "Floor 0 placed" },
        { "floor placed, never attached", Set<FloorPlacedEvent>(e => e.sender = new Floor()), null },
        { "input off", Set<InputDisableEvent>(_ => { }), "input disabled" },
        { "input on", Set<InputEnableEvent>(_ => { }), "input enabled" },
        { "level complete", Set<LevelCompleteEvent>(e => (e.lastRod, e.lastDisk) = (Rod4, Disk8)), "End Game" },
        { "data initialised", Set<LevelDataInitializeCompleteEvent>(e => e.data = new LevelDataSO()), "level data initialized" },
        { "level data start, defaults", Set<LevelDataInitializeStartEvent>(_ => { }), "Start Level 1 with 3 Rods" },
        { "level data start", Set<LevelDataInitializeStartEvent>(e => (e.level, e.rodCount) = (12, 6)), "Start Level 12 with 6 Rods" },
        { "ready", Set<LevelReadyToPlayEvent>(_ => { }), "Level is Ready to play" },
        { "start puzzle", Set<LevelStartEvent>(e => e.gameMode = new GameModeSO { gameMode = GameMode.Puzzle }), "Start Game Puzzle" },
        { "start arcade", Set<LevelStartEvent>(e => e.gameMode = new GameModeSO { gameMode = GameMode.Arcade }), "Start Game Arcade" },
        { "start none", Set<LevelStartEvent>(e => e.gameMode = new GameModeSO { gameMode = GameMode.None }), "Start Game None" },
        { "slotted", Set<RodSlottedEvent>(e => e.sender = Rod4), "Rod 4 slotted" },
        { "slotted, dead rod", Set<RodSlottedEvent>(e => e.sender = DeadRod), null },
        { "source select", Set<RodSouceSelectEvent>(e => e.sender = Rod4), "Rod 4 selected as source" },
        { "source select, dead rod", Set<RodSouceSelectEvent>(e => e.sender = DeadRod), null },
        { "source deselect", Set<RodSourceDeselectEvent>(e => e.sender = Rod4), "Rod 4 deselected as source" },
        { "source deselect, dead rod", Set<RodSourceDeselectEvent>(e => e.sender = DeadRod), null },
        { "target select", Set<RodTargetSelectEvent>(e => (e.source, e.target) = (Rod1, Rod4)), "source disk : Rod 1, target disk: Rod 4 " },
        { "target select, dead source", Set<RodTargetSelectEvent>(e => (e.source, e.target) = (DeadRod, Rod4)), "source disk : Rod 9, target disk: Rod 4 " },
        { "target select, dead target", Set<RodTargetSelectEvent>(e => (e.source, e.target) = (Rod1, DeadRod)), null },
        { "score", Set<ScoreChangeEvent>(e => (e.totalScore, e.obtainedScore, e.combo) = (130, 30, 2)), "Obtained Score  : 30 , Combo is : 2 , Total Score : 130" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void EachEventWritesItsInformationLineWhenItsSubjectIsLive(string _, Action schedule, string? line)
    {
        schedule();
        Simulation.Tick();
        // A null line becomes an empty expected list, so those rows demand silence and not an
        // empty text.
        Assert.Equal(line is null ? [] : [line], _log.LinesAt(LogLevel.Info));
        // The total equals the information count only if the event wrote nothing at another level,
        // such as a warning about a dead subject.
        Assert.Equal(_log.Lines.Count, _log.LinesAt(LogLevel.Info).Count());
    }

    [Fact]
    public void HandlersRunEvenWhenTheLineIsSkippedForADestroyedRod()
    {
        var heard = new List<Rod?>();
        // The handler adds the sender it receives, so the test shows both that it ran and that the
        // destroyed rod was passed on unchanged.
        DisksMergeEndEvent.OnExecute += e => heard.Add(e.sender);
        Simulation.Schedule<DisksMergeEndEvent>().sender = DeadRod;
        Simulation.Tick();

        // The liveness check guards only the text: the log stays empty while the handler below has
        // still been called.
        Assert.Empty(_log.Lines);
        Assert.Equal([DeadRod], heard);
    }

    [Fact]
    public void NothingIsWrittenWhileInformationLinesAreOff()
    {
        // Set after the constructor's reset. Both events scheduled here write a line in the table
        // test, so the empty log is due to the level alone.
        DevLog.Level = LogLevel.Warning;
        Simulation.Schedule<RodSlottedEvent>().sender = Rod4;
        Simulation.Schedule<InputEnableEvent>();
        Simulation.Tick();
        Assert.Empty(_log.Lines);
    }
}

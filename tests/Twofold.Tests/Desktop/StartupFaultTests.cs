/*
 * Runs the start-up against one bad input per row of Table and checks how it ends. A row's Arrange
 * spoils a temporary data folder or a temporary copy of the assets, Start then runs under
 * Program.Guard, and the exit code and error lines are compared with the row's Refusal. Rows built
 * by Refused expect code 2 and one line, rows built by CarriedOn expect code 0 and no line, and
 * Check then looks at files, warnings and loaded values. The game's state is process-wide, so it
 * is reset around each case, and the options a row needs pass through instance fields that Arrange
 * must set before Start.
 */
using System.Text.Json.Nodes;
using Twofold.Desktop;
using Twofold.Events;
using Twofold.Platform.Files;
using Twofold.Platform;
using Twofold.Platform.Data;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Hosting;
using Twofold.Platform.Storage;
using Twofold.Rules;
using Twofold.Scenes;
using Twofold.Tests.Platform;

namespace Twofold.Tests.Desktop;

/// <summary>
/// Bad files where the game looks for its data, and bad options: each either ends the start with one
/// line and exit code 2, changing nothing, or the game starts with every good piece of data intact.
/// </summary>
public sealed class StartupFaultTests : IDisposable
{
    /// <summary>
    /// The temporary file that one row puts beside an unreadable store.json; start-up has to
    /// recognise the name as a copy of the store for that row to get its level from it.
    /// </summary>
    private const string TEMP = "store.json.4242-0badc0de.tmp";

    private readonly TempFolder _data = new();
    private readonly TempFolder _assets = new();
    private readonly MemoryLogSink _log = new();
    /// <summary>
    /// Filled in by a row's Arrange and copied into the options afterwards; null leaves the option
    /// out.
    /// </summary>
    private string? _screenshot;
    private string? _logFile;
    /// <summary>
    /// What DesktopApp.Prepare returned. It keeps its default value when the start is refused, so
    /// only checks of rows that carry on can use it.
    /// </summary>
    private (WindowSize Size, bool Remembered, string FontPath) _started;

    public StartupFaultTests()
    {
        ProcessState.ResetAll();
        DevLog.AddSink(_log);
        // Rows delete, rewrite and lock asset files, so they get a copy, and DataAssets.Folder is
        // pointed at it before a row is arranged.
        CopyFolder(DataAssets.DefaultFolder(), _assets.Path);
        DataAssets.Folder = _assets.Path;
    }

    public void Dispose()
    {
        ProcessState.ResetAll();
        _data.Dispose();
        _assets.Dispose();
    }

    private string Data(string name) => _data.File(name);

    private string Asset(string name) => _assets.File(name);

    /// <summary>
    /// Keyed by the row name that the theory shows. The table is static while folders and options
    /// belong to one test instance, so each action takes that instance as its argument.
    /// </summary>
    private static readonly Dictionary<string, Row> Table = new()
    {
        // Saved progress that cannot be opened is not corrupt: it stays where it is, untouched.
        ["store.json without read permission"] = Refused(
            t => { t.Save("""{ "level": 7 }"""); FileFaults.MakeUnreadable(t.Data("store.json")); },
            ["store.json", "cannot be read", "nothing was changed"],
            t => t.NothingKeptAside()),
        ["store.json a directory"] = Refused(
            t => Directory.CreateDirectory(t.Data("store.json")),
            ["store.json", "a directory"],
            t => { Assert.True(Directory.Exists(t.Data("store.json"))); t.NothingKeptAside(); }),
        ["store.json a named pipe"] = Refused(
            t => FileFaults.MakePipe(t.Data("store.json")),
            ["store.json", "a named pipe"],
            t => t.NothingKeptAside()),
        ["store.json a link to /dev/zero"] = Refused(
            t => File.CreateSymbolicLink(t.Data("store.json"), "/dev/zero"),
            ["store.json", "a character device"],
            t => t.NothingKeptAside()),
        ["store.json of 2 MB"] = Refused(
            t => t.Save("{" + new string(' ', 2 * 1024 * 1024) + "}"),
            ["store.json", "larger than 1 MB"],
            t => t.NothingKeptAside()),
        ["store.json unreadable, a newer temporary file"] = CarriedOn(
            t =>
            {
                // The two levels differ so that the result tells which file was used: 3 would come
                // from the store, 9 from the temporary file.
                t.Save("""{ "level": 3 }""");
                FileFaults.MakeUnreadable(t.Data("store.json"));
                File.WriteAllText(t.Data(TEMP), """{ "level": 9 }""");

                // Written by a later run than the store (the stand-in for a file root cannot read gives the time of asking).
                File.SetLastWriteTimeUtc(t.Data(TEMP), DateTime.UtcNow.AddMinutes(1));
            },
            t =>
            {
                Assert.Equal(9, Database.LastLevel);
                // The store still cannot be read at this point, so the temporary file has to
                // outlive the start that took its level from it.
                Assert.True(File.Exists(t.Data(TEMP)), "the temporary file holding the progress was removed");
                t.NothingKeptAside();
            }),

        // Content that is not saved progress is kept aside, every copy under a name of its own.
        ["store.json holding null"] = CarriedOn(
            t => t.Save("null"),
            t => { Assert.Equal(1, Database.LastLevel); Assert.Equal("null", File.ReadAllText(t.Data("store.json.corrupt"))); }),
        ["store.json with a text value"] = CarriedOn(
            t => t.Save("""{ "level": "7" }"""),
            t => { Assert.Equal(1, Database.LastLevel); Assert.True(File.Exists(t.Data("store.json.corrupt"))); }),
        ["store.json torn, an older .corrupt copy, a good backup"] = CarriedOn(
            t =>
            {
                // Three files with contents that can be told apart: an earlier copy reading
                // "first", a backup at level 5 and a store cut off after level 6. The expected
                // level is 5, because a torn store is dropped whole even though its level could
                // still be made out.
                File.WriteAllText(t.Data("store.json.corrupt"), "first");
                File.WriteAllText(t.Data("store.json.bak"), """{ "level": 5 }""");
                t.Save("""{ "level": 6, "puzz""");
            },
            t =>
            {
                Assert.Equal(5, Database.LastLevel);
                Assert.Equal("first", File.ReadAllText(t.Data("store.json.corrupt")));
                // The older copy keeps its name and text, and the newly torn store goes to the
                // next free one, .corrupt.2.
                Assert.Equal("""{ "level": 6, "puzz""", File.ReadAllText(t.Data("store.json.corrupt.2")));
            }),

        // A game that could not keep its progress is not started: the lock comes first.
        ["twofold.lock a directory"] = Refused(
            t => { t.Save("""{ "level": 7 }"""); Directory.CreateDirectory(t.Data("twofold.lock")); },
            ["lock file", "twofold.lock", "a directory", "nothing was changed"],
            t => t.Untouched("""{ "level": 7 }""")),
        ["twofold.lock without read or write permission"] = Refused(
            t => { t.Save("""{ "level": 7 }"""); File.WriteAllText(t.Data("twofold.lock"), ""); FileFaults.MakeUnreadable(t.Data("twofold.lock")); },
            ["lock file", "twofold.lock", "cannot be used"],
            t => t.Untouched("""{ "level": 7 }""")),
        ["twofold.lock a link to nowhere"] = Refused(
            t => { t.Save("""{ "level": 7 }"""); File.CreateSymbolicLink(t.Data("twofold.lock"), t.Data("elsewhere")); },
            ["lock file", "twofold.lock", "missing"],
            t => { t.Untouched("""{ "level": 7 }"""); Assert.False(File.Exists(t.Data("elsewhere"))); }),
        ["twofold.lock a link to itself"] = Refused(
            t => { t.Save("""{ "level": 7 }"""); File.CreateSymbolicLink(t.Data("twofold.lock"), t.Data("twofold.lock")); },
            ["lock file", "twofold.lock", "cannot be used"],
            t => t.Untouched("""{ "level": 7 }""")),

        // A backup that cannot be replaced does not stop the saves.
        ["store.json.bak a directory"] = CarriedOn(
            t => { t.Save("""{ "level": 7 }"""); Directory.CreateDirectory(t.Data("store.json.bak")); },
            t =>
            {
                // Moves the progress on from the saved 7, so finding 8 in store.json proves that
                // this save wrote the file although the backup's place is taken by a directory.
                Database.LastLevel = 8;
                PersistentStore.Save();
                Assert.False(PersistentStore.IsDirty);
                Assert.Contains("\"level\": 8", File.ReadAllText(t.Data("store.json")));
                Assert.Single(t.Warnings(), w => w.Contains("store.json.bak", StringComparison.Ordinal));
            }),

        // Files the game writes as it plays: a pipe or a directory there turns that one feature off.
        ["analytics.jsonl a named pipe"] = CarriedOn(
            t => FileFaults.MakePipe(t.Data("analytics.jsonl")),
            t =>
            {
                // Two starts give the feature two occasions to meet the pipe, and a single warning
                // for both shows that it does not complain each time.
                t.PlayTwoLevelStarts();
                Assert.Single(t.Warnings(), w => w.Contains("analytics.jsonl", StringComparison.Ordinal));
                Assert.Equal(FileKind.Pipe, SafeFile.KindOf(t.Data("analytics.jsonl")));
            }),
        ["--log-file a named pipe"] = CarriedOn(
            t => { FileFaults.MakePipe(t.Data("run.log")); t._logFile = t.Data("run.log"); },
            t =>
            {
                Assert.Single(t.Warnings(), w => w.Contains("--log-file", StringComparison.Ordinal) && w.Contains("a named pipe", StringComparison.Ordinal));
                Assert.Equal(FileKind.Pipe, SafeFile.KindOf(t.Data("run.log")));
            }),
        ["--log-file a directory"] = CarriedOn(
            t => { Directory.CreateDirectory(t.Data("run.log")); t._logFile = t.Data("run.log"); },
            t => Assert.Single(t.Warnings(), w => w.Contains("--log-file", StringComparison.Ordinal) && w.Contains("a directory", StringComparison.Ordinal))),

        // The remembered window size.
        ["window.json a named pipe"] = CarriedOn(
            t => FileFaults.MakePipe(t.Data("window.json")),
            t =>
            {
                // A pipe holds no size to read, so the start falls back to the default size and
                // reports it as not remembered.
                Assert.Equal((WindowSize.Default, false), (t._started.Size, t._started.Remembered));

                // Left as it is at close too.
                WindowSettings.Save(t._data.Path, new WindowSize(500, 900));
                Assert.Equal(FileKind.Pipe, SafeFile.KindOf(t.Data("window.json")));
                // One warning in total, for the load at the start and the save at the close
                // together.
                Assert.Single(t.Warnings());
            }),
        ["window.json a directory"] = CarriedOn(
            t => Directory.CreateDirectory(t.Data("window.json")),
            t =>
            {
                // The start has already met the directory once; this save meets it again, and the
                // two may give only one warning that names the file.
                WindowSettings.Save(t._data.Path, new WindowSize(500, 900));
                Assert.True(Directory.Exists(t.Data("window.json")));
                Assert.Single(t.Warnings(), w => w.Contains("window.json", StringComparison.Ordinal));
            }),
        ["a named pipe where window.json's temporary file went"] = CarriedOn(
            t => FileFaults.MakePipe(t.Data("window.json.tmp")),
            t =>
            {
                // The save itself runs under the time limit here, because opening a pipe that
                // nobody reads can block for good. The 0 is only there to give the call a result.
                FileFaults.WithinSeconds(20, () => { WindowSettings.Save(t._data.Path, new WindowSize(500, 900)); return 0; }, () => FileFaults.ReleasePipe(t.Data("window.json.tmp")));
                Assert.Contains("500", File.ReadAllText(t.Data("window.json")));
            }),
        ["window.json remembering 1 x 1"] = CarriedOn(
            t => File.WriteAllText(t.Data("window.json"), """{ "width": 1, "height": 1 }"""),
            t => Assert.Equal(WindowSize.Min, t._started.Size)),

        // The screenshot is written at the end of the run; a path that cannot take it is refused first.
        ["--screenshot below a file"] = Refused(
            t => { File.WriteAllText(t.Data("file"), ""); t._screenshot = Path.Combine(t.Data("file"), "shot.png"); },
            ["--screenshot", "cannot write", "shot.png"],
            null),
        ["--screenshot a directory"] = Refused(
            t => t._screenshot = Directory.CreateDirectory(t.Data("shot.png")).FullName,
            ["--screenshot", "a directory"],
            null),
        ["--screenshot in a format no image is saved in"] = Refused(
            t => t._screenshot = t.Data("shot.txt"),
            ["--screenshot", "shot.txt", "does not end in .png"],
            null),

        // Data assets.
        ["LevelDataSO.json without read permission"] = Refused(
            t => FileFaults.MakeUnreadable(t.Asset("LevelDataSO.json")),
            ["LevelDataSO.json", "cannot be read"],
            null),
        ["LevelDataSO.json a named pipe"] = Refused(
            t => { File.Delete(t.Asset("LevelDataSO.json")); FileFaults.MakePipe(t.Asset("LevelDataSO.json")); },
            ["LevelDataSO.json", "a named pipe"],
            null),
        ["a font without read permission"] = Refused(
            t => FileFaults.MakeUnreadable(t.Asset("fonts/DejaVuSans.ttf")),
            ["DejaVuSans.ttf", "cannot be read"],
            null),
        ["a font a named pipe"] = Refused(
            t => { File.Delete(t.Asset("fonts/DejaVuSans-Bold.ttf")); FileFaults.MakePipe(t.Asset("fonts/DejaVuSans-Bold.ttf")); },
            ["DejaVuSans-Bold.ttf", "a named pipe"],
            null),
        ["\"floors\": null"] = Refused(
            t => t.EditAsset("DataPositionsSignleFloor", a => a["floors"] = null),
            ["DataPositionsSignleFloor.json", "floors is null"],
            null),
        ["\"diskScaleCurve\": null"] = Refused(
            t => t.EditAsset("DataPositionsDoubleFloor", a => a["diskScaleCurve"] = null),
            ["DataPositionsDoubleFloor.json", "diskScaleCurve is null"],
            null),
        ["\"keys\": null"] = Refused(
            t => t.EditAsset("DataPositionsTripleFloor", a => a["diskScaleCurve"]!["keys"] = null),
            ["DataPositionsTripleFloor.json", "diskScaleCurve.keys is null"],
            null),
        ["a curve key at time 1e30"] = Refused(
            t => t.EditAsset("DataPositionsSignleFloor", a => a["diskScaleCurve"]!["keys"]!.AsArray().Last()!["time"] = 1e30),
            ["DataPositionsSignleFloor.json", "diskScaleCurve.keys[", "1E+30"],
            null),
        ["a rod at x = 1e39"] = Refused(
            t => t.EditAsset("DataPositionsSignleFloor", a => a["rods"]![1] = JsonNode.Parse("[1e39, 0, 0]")),
            ["DataPositionsSignleFloor.json", "rods[1]", "finite"],
            null),
        ["a floor at y = 1e30"] = Refused(
            t => t.EditAsset("DataPositionsDoubleFloor", a => a["floors"]![0] = JsonNode.Parse("[0, 1e30, 0]")),
            ["DataPositionsDoubleFloor.json", "floors[0]", "within"],
            null),
        ["\"levelStartDelay\": 1e30"] = Refused(
            t => t.EditAsset("ScheduleEventsPuzzle", a => a["levelStartDelay"] = 1e30),
            ["ScheduleEventsPuzzle.json", "levelStartDelay", "at most 60"],
            null),
        ["a level with no disk"] = Refused(
            t => t.EditLevel(1, [[], [], []]),
            ["LevelDataSO.json", "level 2 has no disk"],
            null),
        ["a level with one disk"] = Refused(
            t => t.EditLevel(1, [[], [8], []]),
            ["LevelDataSO.json", "level 2 has one disk"],
            null),
        ["a level whose disks add up to 6"] = Refused(
            t => t.EditLevel(1, [[2], [4], []]),
            ["LevelDataSO.json", "level 2", "add up to 6"],
            null),

        // What a level designer may mean stays playable.
        ["a one-floor level with an empty rod"] = CarriedOn(
            t => t.EditLevel(1, [[4, 2], [], [2]]),
            _ => Assert.Equal(3, Twofold.LevelData.LevelDataSO.Load().allLevelsData[1].rodDataSOs.Length)),
    };

    /// <summary>
    /// Hands out the names alone, since the rows hold delegates; the test looks the row up again by
    /// its name.
    /// </summary>
    public static TheoryData<string> Rows => new(Table.Keys);

    [Theory]
    [MemberData(nameof(Rows))]
    public void ABadInputEndsTheStartInOneLineOrLeavesEveryGoodValueIntact(string row)
    {
        var r = Table[row];
        // Has to run before the options are built, because some rows set the screenshot or log
        // path here.
        r.Arrange(this);
        var error = new StringWriter();
        var options = new DesktopOptions { DataDir = _data.Path, Screenshot = _screenshot, LogFile = _logFile };

        // Guard turns a refused start into an exit code and a line in the error writer. The limit
        // keeps a start that blocks on a pipe from hanging the whole test run.
        var code = FileFaults.WithinSeconds(20, () => Program.Guard(() => Start(options), error), ReleasePipes);

        // Dropping empty entries removes the piece after the final line break, so one written line
        // counts as one.
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (r.Refusal is { } mentions)
        {
            Assert.Equal(2, code);
            var line = Assert.Single(lines);
            Assert.StartsWith("twofold: ", line);
            // All the mentions must stand in the same single line: the file or option, and what is
            // wrong with it.
            Assert.All(mentions, m => Assert.Contains(m, line));
        }
        else
        {
            Assert.Equal(0, code);
            Assert.Empty(lines);
        }

        // Runs after either outcome. Rows without a check are those where the code and the line
        // say all there is to test.
        r.Check?.Invoke(this);
    }

    /// <summary>What the window's start-up does before the window opens: the log, then everything <see cref="DesktopApp.Prepare"/> reads.</summary>
    private int Start(DesktopOptions options)
    {
        // The log comes before Prepare so that it is in place while the files are read. It is
        // disposed when Start returns, also by an exception, and so before the row's Check runs.
        using var fileLog = options.LogFile is null ? null : DesktopApp.ConfigureLog(options);
        _started = DesktopApp.Prepare(options);
        return 0;
    }

    /// <summary>
    /// Takes in everything at warning level or above, so an unexpected error also breaks the rows
    /// that allow just one entry.
    /// </summary>
    private List<string> Warnings() => [.. _log.LinesAtOrAbove(LogLevel.Warning)];

    /// <summary>Store and folder exactly as arranged: no copy kept aside, no file written.</summary>
    private void Untouched(string store)
    {
        Assert.Equal(store, File.ReadAllText(Data("store.json")));
        NothingKeptAside();
        Assert.Empty(Directory.GetFiles(_data.Path, "*.tmp"));
        Assert.False(File.Exists(Data("store.json.bak")));
    }

    /// <summary>Into the board, as the window goes after the menu, until two levels have started (the second by restarting).</summary>
    private void PlayTwoLevelStarts()
    {
        var starts = 0;
        // Subscribed before the first load, so that no start is missed; the count drives both
        // loops below.
        LevelReadyToPlayEvent.OnExecute += _ => starts++;
        FileFaults.WithinSeconds(20, () =>
        {
            SceneLoader.Load(GameScenes.GAME);
            // Stops at the first start or after 1200 steps of 1/60 s, which is 20 s of game time.
            // A level that never gets ready thus ends the loop, and the final count fails the
            // test.
            for (var frame = 0; frame < 1200 && starts < 1; frame++)
            {
                Engine.Step(1f / 60f);
            }

            // Loading the scene again while the first level stands is the restart; the loop then
            // waits for the count to reach 2.
            SceneLoader.Load(GameScenes.GAME);
            for (var frame = 0; frame < 1200 && starts < 2; frame++)
            {
                Engine.Step(1f / 60f);
            }

            return 0;
        }, ReleasePipes);
        Assert.Equal(2, starts);
    }

    /// <summary>
    /// The mentions mark the row as a refusal, and each must appear in the error line; check may be
    /// null.
    /// </summary>
    private static Row Refused(Action<StartupFaultTests> arrange, string[] mentions, Action<StartupFaultTests>? check) => new(arrange, mentions, check);

    /// <summary>
    /// A null Refusal is what tells the test to expect exit code 0 and no error line.
    /// </summary>
    private static Row CarriedOn(Action<StartupFaultTests> arrange, Action<StartupFaultTests> check) => new(arrange, null, check);

    /// <summary>
    /// Writes the file directly and not through PersistentStore, so content that the game itself
    /// would not write can be put there.
    /// </summary>
    private void Save(string content) => File.WriteAllText(Data("store.json"), content);

    /// <summary>
    /// The pattern also catches numbered copies such as store.json.corrupt.2.
    /// </summary>
    private void NothingKeptAside() => Assert.Empty(Directory.GetFiles(_data.Path, "store.json.corrupt*"));

    private void EditAsset(string key, Action<JsonNode> edit)
    {
        var path = Asset(key + ".json");
        // Comments in the asset are skipped in parsing and so are gone from the rewritten copy;
        // apart from the edit, the data stays the same.
        var node = JsonNode.Parse(File.ReadAllText(path), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        edit(node);
        File.WriteAllText(path, node.ToJsonString());
    }

    /// <summary>
    /// The index counts from 0 and the messages from 1, so index 1 is reported as "level 2". Each
    /// inner array becomes one rod: [[], [8], []] gives three rods, of which only the middle one
    /// has a disk.
    /// </summary>
    private void EditLevel(int index, int[][] rods) => EditAsset("LevelDataSO", a =>
        a["allLevelsData"]![index]!["rodDataSOs"] = new JsonArray([.. rods.Select(r => new JsonObject { ["diskValues"] = new JsonArray([.. r.Select(v => JsonValue.Create(v))]) })]));

    private void ReleasePipes()
    {
        // Lists each path where a row makes a pipe. A row that puts one somewhere else needs its
        // path added here, or a start that blocks on it is not released.
        foreach (var path in new[] { Data("store.json"), Data("window.json"), Data("window.json.tmp"), Data("analytics.jsonl"), Data("run.log"), Asset("LevelDataSO.json"), Asset("fonts/DejaVuSans-Bold.ttf") })
        {
            FileFaults.ReleasePipe(path);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders come first because File.Copy does not create the one it copies into, such as
        // fonts. It does not overwrite either, so the target has to start empty.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }

        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }

    /// <summary>
    /// Refusal decides the expected outcome: texts for a refused start, null for one that carries
    /// on.
    /// </summary>
    private sealed record Row(Action<StartupFaultTests> Arrange, string[]? Refusal, Action<StartupFaultTests>? Check);
}

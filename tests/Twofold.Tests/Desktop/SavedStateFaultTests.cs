/*
 * Crosses each of three saved files with seven faults, 21 cases in all, and puts the bad file in a
 * fresh data folder beside a good store.json at level 7. DesktopApp.Prepare then runs on that
 * folder, and StartsClean reads all three parts, so a fault that spills into another part's values
 * fails too. Process-wide state is reset before and after each case, and the in-memory log sink is
 * added after the first reset to collect the warnings.
 */
using Twofold.Desktop;
using Twofold.Platform.Files;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Storage;
using Twofold.Preferences;
using Twofold.Records;
using Twofold.Resume;
using Twofold.Rules;
using Twofold.Tests.Platform;

namespace Twofold.Tests.Desktop;

/// <summary>
/// Malformed settings, statistics and a malformed resumed game, met by the real start-up: each gives
/// one warning naming its file and a clean start of that part alone, and the progress plays on.
/// </summary>
public sealed class SavedStateFaultTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly MemoryLogSink _log = new();

    public SavedStateFaultTests()
    {
        ProcessState.ResetAll();
        DevLog.AddSink(_log);
    }

    public void Dispose()
    {
        ProcessState.ResetAll();
        _data.Dispose();
    }

    // What each part reads as when it starts clean.
    private static readonly Dictionary<string, Func<bool>> StartsClean = new()
    {
        [PlayerSettings.FileName] = () => PlayerSettings.Current == GameSettings.Defaults,
        [PlayStats.FILE_NAME] = () => PlayRecords.Stats is { TotalMoves: 0, Hints: 0, Levels.Count: 0 },
        [SavedGame.FILE_NAME] = () => GameResume.Saved is null,
    };

    // A wrong type and a value no play can make, per file.
    private static readonly Dictionary<string, (string WrongType, string Absurd)> Samples = new()
    {
        [PlayerSettings.FileName] = ("""{ "EffectsVolume": "loud" }""", """{ "EffectsVolume": 1000000 }"""),
        [PlayStats.FILE_NAME] = ("""{ "totalMoves": "many" }""", """{ "totalMoves": 12, "hints": -40 }"""),
        [SavedGame.FILE_NAME] = ("""{ "puzzle": 7 }""", """{ "puzzle": { "level": 3, "start": [[2, 2]], "moves": [[0, 99]], "board": [[4]] } }"""),
    };

    /// <summary>
    /// These names are matched as text by the switch in the test; "2 MB" has no case of its own and
    /// takes the default branch, as would a new name added here alone.
    /// </summary>
    private static readonly string[] Faults = ["torn", "null", "a wrong type", "an absurd value", "a directory", "a named pipe", "2 MB"];

    public static TheoryData<string, string> Rows()
    {
        var rows = new TheoryData<string, string>();
        foreach (var file in StartsClean.Keys)
        {
            foreach (var fault in Faults)
            {
                rows.Add(file, fault);
            }
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void ABadFileGivesOneWarningAndACleanStartOfThatPartAlone(string file, string fault)
    {
        File.WriteAllText(_data.File(PersistentStore.FileName), """{ "level": 7 }""");
        var path = _data.File(file);
        // True where the file can be read but its content is refused, which should move it to a
        // .corrupt name. A directory, a pipe or an oversized file should stay where it is.
        var keptAside = true;
        switch (fault)
        {
            case "torn":
                // Half of the sample is never whole JSON: the settings sample of 28 characters
                // becomes { "EffectsVolu after 14.
                File.WriteAllText(path, Samples[file].Absurd[..(Samples[file].Absurd.Length / 2)]);
                break;
            case "null":
                File.WriteAllText(path, "null");
                break;
            case "a wrong type":
                File.WriteAllText(path, Samples[file].WrongType);
                break;
            case "an absurd value":
                File.WriteAllText(path, Samples[file].Absurd);
                break;
            case "a directory":
                Directory.CreateDirectory(path);
                keptAside = false;
                break;
            case "a named pipe":
                FileFaults.MakePipe(path);
                keptAside = false;
                break;
            default:
                // The padding is blanks inside braces, which is valid JSON, so only the size can
                // be the reason for refusal.
                File.WriteAllText(path, "{" + new string(' ', 2 * 1024 * 1024) + "}");
                keptAside = false;
                break;
        }

        // Read before the start-up moves the file, and only for ordinary files, since reading a
        // pipe would block and a directory would throw.
        var written = keptAside ? File.ReadAllText(path) : null;

        var clean = FileFaults.WithinSeconds(20, () =>
        {
            DesktopApp.Prepare(new DesktopOptions { DataDir = _data.Path });
            return StartsClean.ToDictionary(p => p.Key, p => p.Value());
        }, () => FileFaults.ReleasePipe(path));

        Assert.All(clean, p => Assert.True(p.Value, $"{p.Key} did not start clean"));
        Assert.Equal(7, Database.LastLevel);
        // Counts warnings about anything, so a second one from a healthy part fails the case as
        // well.
        var warning = Assert.Single(_log.LinesAtOrAbove(LogLevel.Warning));
        Assert.Contains(file, warning);
        if (keptAside)
        {
            Assert.Equal(written, File.ReadAllText(path + ".corrupt"));
        }
        else
        {
            Assert.False(File.Exists(path + ".corrupt"));
            Assert.True(SafeFile.KindOf(path) is not FileKind.Missing, $"{file} was removed");
        }
    }
}

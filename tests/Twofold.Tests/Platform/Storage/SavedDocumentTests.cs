/*
 * Tests a saved document together with PersistentStore, which reads it on opening and writes it on
 * Save and Close. Most tests set a value, save, then call Restart, which resets the process state
 * and opens the same folder again, so that only what reached the disk can come back. Others first
 * put damaged files, directories or leftover temporary files in the way. The log sink outlives the
 * restarts, so warning counts cover the whole test.
 */
using Twofold.Platform.Files;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Storage;
using Twofold.Tests.Harness;

namespace Twofold.Tests.Platform.Storage;

public sealed class SavedDocumentTests : IDisposable
{
    private const string NAME = "tally.json";

    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _log;

    public SavedDocumentTests()
    {
        _log = TestProcess.ResetWithMemoryLog();
    }

    private string DocPath => _folder.File(NAME);

    public void Dispose()
    {
        ProcessState.ResetAll();
        _folder.Dispose();
    }

    /// <summary>
    /// The check passed here can refuse a value that parsed well, as it does for the count of
    /// 2147483647 in BadFiles. The fixed name lets a later document find the file an earlier one
    /// wrote.
    /// </summary>
    private static SavedDocument<Tally> NewDocument() => new(NAME, TallyJson.Default.Tally, Tally.Check);

    /// <summary>A fresh process: the reset, then the document made and the store opened as a start-up does.</summary>
    private SavedDocument<Tally> Restart()
    {
        ProcessState.ResetAll();
        // The sink is added again after each reset, and before the store opens, so that warnings
        // from reading are caught.
        DevLog.AddSink(_log);
        var document = NewDocument();
        PersistentStore.Open(_folder.Path);
        return document;
    }

    /// <summary>
    /// Includes errors as well as warnings, so an empty list means neither was logged.
    /// </summary>
    private List<string> Warnings() => _log.LinesAtOrAbove(LogLevel.Warning).ToList();

    /// <summary>
    /// Two saves are needed to see the backup: the first writes count 3, and the second writes
    /// count 4 and leaves the 3 in the .bak file.
    /// </summary>
    [Fact]
    public void AValueSurvivesARestartInTheFormatWrittenAndNullRemovesItForGood()
    {
        var document = Restart();
        Assert.Null(document.Value);
        document.Set(new Tally("wins", 3));
        PersistentStore.Save();
        document.Set(new Tally("wins", 4));
        Assert.True(document.IsDirty);
        PersistentStore.Save();

        // Line endings are evened out on both sides, so the layout is checked but not the
        // platform's line break.
        Assert.Equal("{\n  \"name\": \"wins\",\n  \"count\": 4\n}".ReplaceLineEndings(), File.ReadAllText(DocPath).ReplaceLineEndings());
        Assert.Contains("\"count\": 3", File.ReadAllText(DocPath + ".bak"));
        Assert.Equal(new Tally("wins", 4), Restart().Value);

        // Cleared: neither the file nor its backup may bring the value back.
        document = Restart();
        document.Set(null);
        // There is no Save before this, so Close itself has to carry out the removal.
        PersistentStore.Close();
        Assert.False(File.Exists(DocPath));
        Assert.False(File.Exists(DocPath + ".bak"));
        Assert.Null(Restart().Value);
        Assert.Empty(Warnings());
    }

    [Fact]
    public void ADocumentMadeWhileTheStoreIsOpenIsReadAtOnceAndTheResetDropsIt()
    {
        File.WriteAllText(DocPath, """{ "name": "a", "count": 1 }""");
        PersistentStore.Open(_folder.Path);
        var document = NewDocument();
        Assert.Equal(new Tally("a", 1), document.Value);

        ProcessState.ResetAll();
        // The reset cuts the document off from the store. It loses its value, and the 2 set below
        // is not written when the store opens and saves again, so the file keeps count 1.
        Assert.Null(document.Value);
        document.Set(new Tally("a", 2));
        PersistentStore.Open(_folder.Path);
        PersistentStore.Save();
        Assert.Contains("\"count\": 1", File.ReadAllText(DocPath));
    }

    [Fact]
    public void ASaveFlushedButNotRenamedIsReadAndACrashBeforeItIsNot()
    {
        var document = Restart();
        document.Set(new Tally("a", 1));
        PersistentStore.Save();

        var flushed = _folder.File(NAME + ".99-0badc0de.tmp");
        File.WriteAllText(flushed, """{ "name": "a", "count": 2 }""");
        // The leftover is dated one second after the real file, so that it counts as the newer
        // save whatever the resolution of the file system's clock.
        File.SetLastWriteTimeUtc(flushed, File.GetLastWriteTimeUtc(DocPath).AddSeconds(1));
        // This one breaks off in the middle of a name and cannot be parsed, so it must be passed
        // over.
        File.WriteAllText(_folder.File(NAME + ".98-0badc0de.tmp"), """{ "name": "a", "cou""");

        document = Restart();
        Assert.Equal(new Tally("a", 2), document.Value);
        // Nothing was set since the restart, yet the recovered value must be written to the real
        // file and both leftovers removed.
        PersistentStore.Save();
        Assert.Contains("\"count\": 2", File.ReadAllText(DocPath));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));
    }

    /// <summary>
    /// KeptAside is true where the content is read and refused, in which case the file is moved to
    /// .corrupt. It is false where the file is left in place: it is no regular file, cannot be
    /// opened or is too large. The unreadable file and the 2 MB one hold well-formed JSON, so their
    /// content is not what stops them.
    /// </summary>
    private static readonly Dictionary<string, (Action<string> Make, bool KeptAside)> BadFiles = new()
    {
        ["torn"] = (p => File.WriteAllText(p, """{ "name": "wins", "cou"""), true),
        ["null"] = (p => File.WriteAllText(p, "null"), true),
        ["a number where the name goes"] = (p => File.WriteAllText(p, """{ "name": 7, "count": 1 }"""), true),
        ["an array"] = (p => File.WriteAllText(p, "[1, 2]"), true),
        ["a count the check refuses"] = (p => File.WriteAllText(p, """{ "name": "wins", "count": 2147483647 }"""), true),
        ["a count past int"] = (p => File.WriteAllText(p, """{ "name": "wins", "count": 1e40 }"""), true),
        ["a directory"] = (p => Directory.CreateDirectory(p), false),
        ["a named pipe"] = (FileFaults.MakePipe, false),
        ["without read permission"] = (p => { File.WriteAllText(p, """{ "name": "wins", "count": 5 }"""); FileFaults.MakeUnreadable(p); }, false),
        ["2 MB"] = (p => File.WriteAllText(p, "{" + new string(' ', 2 * 1024 * 1024) + "}"), false),
    };

    /// <summary>
    /// Only the names go into the theory data, which keeps the test names readable. The test looks
    /// up the action by name.
    /// </summary>
    public static TheoryData<string> BadFileNames => new(BadFiles.Keys);

    [Theory]
    [MemberData(nameof(BadFileNames))]
    public void ABadFileGivesOneWarningAndAnEmptyDocumentAndTheRestOfTheFolderPlaysOn(string bad)
    {
        var (make, keptAside) = BadFiles[bad];
        File.WriteAllText(_folder.File(PersistentStore.FileName), """{ "level": 7 }""");
        make(DocPath);
        // Taken before the document is made, so it holds the bad file as it was first found.
        var before = Snapshot();

        // Opening a named pipe for reading can block until a writer turns up, so the restart runs
        // under a time limit with a way to release the pipe.
        var document = FileFaults.WithinSeconds(20, Restart, () => FileFaults.ReleasePipe(DocPath));

        Assert.Null(document.Value);
        Assert.Equal(7, PersistentStore.GetInt("level"));
        var warning = Assert.Single(Warnings());
        Assert.Contains(DocPath, warning);

        document.Set(new Tally("wins", 1));
        PersistentStore.SetInt("level", 8);
        FileFaults.WithinSeconds(20, () => { PersistentStore.Close(); return 0; }, () => FileFaults.ReleasePipe(DocPath));
        // The store's own file must be saved even when the document beside it cannot be.
        Assert.Contains("\"level\": 8", File.ReadAllText(_folder.File(PersistentStore.FileName)));
        if (keptAside)
        {
            // Moved aside whole, and the new value written in its place.
            Assert.Equal(before[NAME], File.ReadAllText(DocPath + ".corrupt"));
            Assert.Equal(new Tally("wins", 1), Restart().Value);
        }
        else
        {
            // Left exactly as it was, and never written over this run.
            Assert.Equal(before, Snapshot());
            // Still the one warning from the start: setting a value and closing must not add
            // another.
            Assert.Single(Warnings());
        }
    }

    [Fact]
    public void ABackupThatCannotBeReplacedIsSkippedWithOneWarningAndEverySaveGoesThrough()
    {
        var document = Restart();
        document.Set(new Tally("a", 1));
        PersistentStore.SetInt("level", 1);
        PersistentStore.Save();
        // A directory at each backup path keeps a file from being put there. The first save has
        // already run, so the later ones have something to back up.
        Directory.CreateDirectory(DocPath + ".bak");
        Directory.CreateDirectory(_folder.File(PersistentStore.FileName + ".bak"));

        for (var level = 2; level <= 4; level++)
        {
            document.Set(new Tally("a", level));
            PersistentStore.SetInt("level", level);
            PersistentStore.Save();
            Assert.False(document.IsDirty);
            Assert.False(PersistentStore.IsDirty);
        }

        // One warning for the document and one for the store, although both were saved three
        // times.
        Assert.Equal(2, Warnings().Count);
        Assert.All(Warnings(), w => Assert.Contains("without a backup", w));
        Assert.Equal(4, PersistentStore.GetInt("level"));
        Assert.Equal(new Tally("a", 4), Restart().Value);
        Assert.Equal(4, PersistentStore.GetInt("level"));
    }

    [Fact]
    public void AFailingWriteWarnsOnceAndCloseTriesAgain()
    {
        var document = Restart();
        // The directory is made only after the restart. Had it been there at opening, the document
        // would have counted as a bad file and been left alone for the whole run, as in the "a
        // directory" row.
        Directory.CreateDirectory(Path.Combine(DocPath, "in-the-way"));
        document.Set(new Tally("a", 1));
        for (var frame = 0; frame < 30; frame++)
        {
            PersistentStore.Save();
        }

        Assert.True(document.IsDirty);
        // Thirty saves in a row fail or wait, but the log holds just one such warning.
        Assert.Single(Warnings(), w => w.Contains("could not be written", StringComparison.Ordinal));

        Directory.Delete(DocPath, recursive: true);
        PersistentStore.Close();
        Assert.Equal(new Tally("a", 1), Restart().Value);
        Assert.Empty(_log.LinesAtOrAbove(LogLevel.Error));
    }

    /// <summary>
    /// Refused are an empty name, a path that leads out of the folder, the store's own file and the
    /// lock file. The exception comes from the constructor, before a store is opened.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("../tally.json")]
    [InlineData("store.json")]
    [InlineData("twofold.lock")]
    public void ANameThatIsNotAPlainFileOfItsOwnIsRefused(string name)
    {
        Assert.Throws<ArgumentException>(() => new SavedDocument<Tally>(name, TallyJson.Default.Tally));
    }

    /// <summary>
    /// Maps each entry's name to its text or, if it cannot be read as a regular file, to its kind.
    /// The lock and the store's files are left out because they change during a run. The kind is
    /// checked before CanRead, since opening a pipe could hang. An added .corrupt or .tmp file
    /// would also make two snapshots differ.
    /// </summary>
    private Dictionary<string, string> Snapshot() => Directory.GetFileSystemEntries(_folder.Path)
        .Where(p => !p.EndsWith(".lock", StringComparison.Ordinal) && !p.Contains("store.json", StringComparison.Ordinal))
        .ToDictionary(p => Path.GetFileName(p), p => File.Exists(p) && SafeFile.KindOf(p) == FileKind.Regular && CanRead(p) ? File.ReadAllText(p) : SafeFile.KindOf(p).ToString());

    /// <summary>
    /// Finds out by opening the file, and closes it again at once. Only I/O and permission failures
    /// give false; other exceptions go on to fail the test.
    /// </summary>
    private static bool CanRead(string path)
    {
        try
        {
            using var _ = File.OpenRead(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}

/*
 * Checks that PersistentStore keeps integer values across restarts and recovers from files damaged
 * in various ways. Each test works in its own temporary folder, saves through the static store,
 * then plants or removes files to imitate a crash and reopens to see which value wins. The store
 * is process-wide state, so it is reset before and after each test.
 */
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Storage;
using Twofold.Tests.Harness;

namespace Twofold.Tests.Platform.Storage;

public sealed class PersistentStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _log;

    public PersistentStoreTests()
    {
        _log = TestProcess.ResetWithMemoryLog();
    }

    private string StorePath => _folder.File(PersistentStore.FileName);

    public void Dispose()
    {
        // The reset comes first, because the store may still be open on the folder.
        ProcessState.ResetAll();
        _folder.Dispose();
    }

    /// <summary>
    /// Imitates a restart: the reset drops the values held in memory, so what is read next must
    /// come from disk. It does not save, so unsaved changes would be lost.
    /// </summary>
    private void Reopen()
    {
        PersistentStore.Reset();
        PersistentStore.Open(_folder.Path);
    }

    [Fact]
    public void ValuesSurviveAReopenAndUnchangedValuesWriteNothing()
    {
        PersistentStore.Open(_folder.Path);
        Assert.Equal(7, PersistentStore.GetInt("level", 7));
        // Reading with a fallback returns it without storing it.
        Assert.False(PersistentStore.HasKey("level"));

        PersistentStore.SetInt("level", 4);
        PersistentStore.SetInt("puzzle_best", 64);
        Assert.True(PersistentStore.IsDirty);
        PersistentStore.Save();
        Assert.False(PersistentStore.IsDirty);

        // Setting the value already held leaves the store clean, so a later save has nothing to
        // write.
        PersistentStore.SetInt("level", 4);
        Assert.False(PersistentStore.IsDirty);

        Reopen();
        Assert.Equal(4, PersistentStore.GetInt("level"));
        Assert.Equal(64, PersistentStore.GetInt("puzzle_best"));
    }

    [Fact]
    public void ATornFileIsKeptAsideAndTheLastGoodValueIsReadBack()
    {
        PersistentStore.Open(_folder.Path);
        PersistentStore.SetInt("level", 3);
        PersistentStore.Save();
        // The second save is what leaves a previous copy behind, holding 3 for the recovery to
        // find.
        PersistentStore.SetInt("level", 4);
        PersistentStore.Save();

        // Something outside the game tore the file in half.
        var text = File.ReadAllText(StorePath);
        // Half of the JSON text has lost its closing brace and cannot be parsed.
        File.WriteAllText(StorePath, text[..(text.Length / 2)]);

        Reopen();
        Assert.Equal(3, PersistentStore.GetInt("level"));
        Assert.True(File.Exists(StorePath + ".corrupt"));
        Assert.Contains(_log.LinesAtOrAbove(LogLevel.Warning), w => w.Contains("could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void AGarbageFileWithNoGoodCopyStartsFromTheDefaults()
    {
        // Written before the first open, so no earlier save exists to fall back on.
        File.WriteAllText(StorePath, "not json at all");
        PersistentStore.Open(_folder.Path);
        Assert.Equal(1, PersistentStore.GetInt("level", 1));
        Assert.Equal("not json at all", File.ReadAllText(StorePath + ".corrupt"));
    }

    [Fact]
    public void ACrashBetweenWriteAndRenameLeavesTheOldValue()
    {
        PersistentStore.Open(_folder.Path);
        PersistentStore.SetInt("level", 5);
        PersistentStore.Save();

        // What a crash after the temporary file was written (or half written) leaves behind.
        File.WriteAllText(StorePath + ".tmp", "{ \"level\": 6");

        Reopen();
        // The planted text lacks its closing brace, so it is passed over for the intact store and
        // then deleted.
        Assert.Equal(5, PersistentStore.GetInt("level"));
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    [Fact]
    public void ASaveFlushedButNotYetRenamedIsWhatTheNextStartPlaysOn()
    {
        PersistentStore.Open(_folder.Path);
        PersistentStore.SetInt("level", 5);
        PersistentStore.Save();

        // A crash after the temporary file was written whole and flushed, before the rename.
        var temp = _folder.File("store.json.777-1234abcd.tmp");
        File.WriteAllText(temp, "{ \"level\": 6 }");
        // The temporary file must be newer than the store to be preferred; the added second keeps
        // the two times clearly apart.
        File.SetLastWriteTimeUtc(temp, File.GetLastWriteTimeUtc(StorePath).AddSeconds(1));

        Reopen();
        Assert.Equal(6, PersistentStore.GetInt("level"));
        // The recovered 6 is not in the store file yet, so the store opens dirty and the next save
        // writes it there and removes the temporary file.
        Assert.True(PersistentStore.IsDirty);
        PersistentStore.Save();
        Assert.Contains("\"level\": 6", File.ReadAllText(StorePath));
        Assert.False(File.Exists(temp));
    }

    [Fact]
    public void ACrashInsideTheReplaceFallsBackToThePreviousCopy()
    {
        PersistentStore.Open(_folder.Path);
        PersistentStore.SetInt("level", 8);
        PersistentStore.Save();
        PersistentStore.SetInt("level", 9);
        PersistentStore.Save();

        // The old file was moved to the backup and the new one had not been moved in yet.
        File.Delete(StorePath);

        Reopen();
        // The backup holds the save before the last one, so 8 comes back and 9 is lost.
        Assert.Equal(8, PersistentStore.GetInt("level"));
    }
}

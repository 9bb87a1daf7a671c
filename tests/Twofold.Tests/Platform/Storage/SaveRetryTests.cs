using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Storage;

namespace Twofold.Tests.Platform.Storage;

/// <summary>A save that keeps failing: one warning, fewer and fewer tries, a last one at close, and nothing lost that reached the disk.</summary>
public sealed class SaveRetryTests : IDisposable
{
    private const double Frame = 1.0 / 60;

    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _log = new();
    private readonly ManualClock _clock = new();

    public SaveRetryTests()
    {
        ProcessState.ResetAll();
        DevLog.Level = LogLevel.Debug;
        DevLog.AddSink(_log);
        PersistentStore.Open(_folder.Path);
        PersistentStore.Clock = _clock;
    }

    private string StorePath => _folder.File(PersistentStore.FileName);

    public void Dispose()
    {
        ProcessState.ResetAll();
        _folder.Dispose();
    }

    [Fact]
    public void AFailingSaveWarnsOnceThenTriesLessAndLessOftenUntilItCanWrite()
    {
        PersistentStore.SetInt("level", 2);
        PersistentStore.Save();

        // Something puts a directory where the store goes: no rename can replace it.
        File.Delete(StorePath);
        Directory.CreateDirectory(Path.Combine(StorePath, "in-the-way"));
        PersistentStore.SetInt("level", 3);
        var tries = 0;
        for (var frame = 0; frame < 60 * 10; frame++)
        {
            var before = _log.Lines.Count;
            PersistentStore.Save();
            tries += _log.Lines.Count - before;
            _clock.Advance(Frame);
        }

        // Tries at 0, 1, 3 and 7 seconds: four in ten seconds, not one a frame.
        Assert.Equal(4, tries);
        Assert.Single(Lines(LogLevel.Warning), w => w.Contains("could not be written", StringComparison.Ordinal));

        Directory.Delete(StorePath, recursive: true);
        _clock.Advance(60);
        PersistentStore.Save();

        Assert.False(PersistentStore.IsDirty);
        Assert.Contains("\"level\": 3", File.ReadAllText(StorePath));
        Assert.Contains(Lines(LogLevel.Info), i => i.Contains("written to", StringComparison.Ordinal) && i.Contains("again", StringComparison.Ordinal));
    }

    [Fact]
    public void CloseTriesOnceMoreWhateverTheDelay()
    {
        Directory.CreateDirectory(StorePath);
        PersistentStore.SetInt("level", 4);
        PersistentStore.Save();
        Directory.Delete(StorePath);

        // Still inside the retry delay: a frame's save waits...
        PersistentStore.Save();
        Assert.True(PersistentStore.IsDirty);

        // ...but the window closing does not.
        PersistentStore.Close();
        Assert.Contains("\"level\": 4", File.ReadAllText(StorePath));
        Assert.Empty(Lines(LogLevel.Error));
    }

    [Fact]
    public void ProgressLeftInATemporaryFileIsRecoveredAtTheNextStartNotDeleted()
    {
        PersistentStore.SetInt("level", 6);
        PersistentStore.Save();
        File.Delete(StorePath);
        Directory.CreateDirectory(Path.Combine(StorePath, "in-the-way"));
        PersistentStore.SetInt("level", 7);
        PersistentStore.Save();
        PersistentStore.Close();

        var temp = Assert.Single(Directory.GetFiles(_folder.Path, "store.json.*.tmp"));
        Assert.Contains(Lines(LogLevel.Error), e => e.Contains(temp, StringComparison.Ordinal));

        // The next start cannot read the store, but the temporary file is newer: play goes on from it.
        PersistentStore.Reset();
        PersistentStore.Open(_folder.Path);
        Assert.Equal(7, PersistentStore.GetInt("level"));
        Assert.True(File.Exists(temp));

        // Once a save gets through, the store holds it and the leftover goes.
        Directory.Delete(StorePath, recursive: true);
        PersistentStore.Save();
        Assert.Contains("\"level\": 7", File.ReadAllText(StorePath));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));
    }

    private IEnumerable<string> Lines(LogLevel level) => _log.Lines.Where((_, i) => _log.Levels[i] == level);

    private sealed class ManualClock : TimeProvider
    {
        private long _now;

        public override long TimestampFrequency => 1000;

        public override long GetTimestamp() => _now;

        public void Advance(double seconds) => _now += (long)(seconds * 1000);
    }
}

/*
 * Checks the development log: what is dropped below the current level, what a switched-off level
 * costs, and what a file sink writes. DevLog is static, so its level and sinks are shared by the
 * whole process. The constructor therefore starts each test from a reset that hands back an
 * in-memory sink, and Dispose resets the process state again afterwards.
 */
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Tests.Harness;

namespace Twofold.Tests.Platform.Diagnostics;

public sealed class DevLogTests : IDisposable
{
    private readonly MemoryLogSink _log;

    public DevLogTests()
    {
        _log = TestProcess.ResetWithMemoryLog();
    }

    public void Dispose() => ProcessState.ResetAll();

    [Fact]
    public void LinesBelowTheLevelAreDroppedAndTheirHolesNeverFormatted()
    {
        var probe = new FormatProbe();
        DevLog.Level = LogLevel.Warning;
        // The probe counts its own ToString calls, so a count of 0 shows that the holes were
        // skipped, not formatted and then thrown away.
        DevLog.Info($"value {probe}");
        DevLog.Debug($"value {probe}");
        DevLog.Warning("kept");

        Assert.Equal(0, probe.Formatted);
        Assert.Equal(["kept"], _log.Lines);
        Assert.Equal([LogLevel.Warning], _log.Levels);

        DevLog.Level = LogLevel.Info;
        DevLog.Info($"value {probe}");
        Assert.Equal(1, probe.Formatted);
        Assert.Equal("value probe", _log.Lines[^1]);
        Assert.Equal(LogLevel.Info, _log.Levels[^1]);
    }

    [Fact]
    public void AnInformationLineWithTheLevelOffAllocatesNothing()
    {
        DevLog.Level = LogLevel.Off;
        var n = 42;
        // Called once before measuring, so that one-time costs such as JIT compilation stay out of
        // the counted loop.
        DevLog.Info($"Start Level {n} with {n} Rods");
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            DevLog.Info($"Start Level {i} with {n} Rods");
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void AFileSinkAppendsFormattedLines()
    {
        using var folder = new TempFolder();
        var path = folder.File("logs/game.log");
        using (var sink = new FileLogSink(path))
        {
            DevLog.AddSink(sink);
            DevLog.Info("End Game");
            DevLog.Error("No Pool for: X");
            // Detached before the using block disposes it, so the static log does not go on
            // holding a closed sink.
            DevLog.RemoveSink(sink);
        }

        Assert.Equal(["info: End Game", "error: No Pool for: X"], File.ReadAllLines(path));
    }

    private sealed class FormatProbe
    {
        public int Formatted { get; private set; }

        public override string ToString()
        {
            Formatted++;
            return "probe";
        }
    }
}

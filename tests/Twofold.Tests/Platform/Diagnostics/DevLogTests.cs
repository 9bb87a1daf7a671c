using Twofold.Platform;
using Twofold.Platform.Diagnostics;

namespace Twofold.Tests.Platform.Diagnostics;

public sealed class DevLogTests : IDisposable
{
    private readonly List<(LogLevel, string)> _lines = [];

    public DevLogTests()
    {
        ProcessState.ResetAll();
        DevLog.AddSink(new ListSink(_lines));
    }

    public void Dispose() => ProcessState.ResetAll();

    [Fact]
    public void LinesBelowTheLevelAreDroppedAndTheirHolesNeverFormatted()
    {
        var probe = new FormatProbe();
        DevLog.Level = LogLevel.Warning;
        DevLog.Info($"value {probe}");
        DevLog.Debug($"value {probe}");
        DevLog.Warning("kept");

        Assert.Equal(0, probe.Formatted);
        Assert.Equal([(LogLevel.Warning, "kept")], _lines);

        DevLog.Level = LogLevel.Info;
        DevLog.Info($"value {probe}");
        Assert.Equal(1, probe.Formatted);
        Assert.Equal((LogLevel.Info, "value probe"), _lines[^1]);
    }

    [Fact]
    public void AnInformationLineWithTheLevelOffAllocatesNothing()
    {
        DevLog.Level = LogLevel.Off;
        var n = 42;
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

    private sealed class ListSink(List<(LogLevel, string)> lines) : ILogSink
    {
        public void Write(LogLevel level, string message) => lines.Add((level, message));
    }
}

using Twofold.Platform.Diagnostics;

namespace Twofold.Tests.Events;

/// <summary>A log sink that keeps the lines, for asserting on them.</summary>
internal sealed class MemoryLog : ILogSink
{
    public List<(LogLevel Level, string Message)> Lines { get; } = [];

    public IEnumerable<string> Messages(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Message);

    public void Write(LogLevel level, string message) => Lines.Add((level, message));
}

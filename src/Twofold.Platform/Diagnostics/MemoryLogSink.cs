namespace Twofold.Platform.Diagnostics;

/// <summary>Keeps every log line in memory, in order, for tests to read back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<string> _lines = [];
    private readonly List<LogLevel> _levels = [];

    /// <summary>The messages written so far, without level tags.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>The level of each line in <see cref="Lines"/>, index for index.</summary>
    public IReadOnlyList<LogLevel> Levels => _levels;

    public void Write(LogLevel level, string message)
    {
        _lines.Add(message);
        _levels.Add(level);
    }

    public void Clear()
    {
        _lines.Clear();
        _levels.Clear();
    }
}

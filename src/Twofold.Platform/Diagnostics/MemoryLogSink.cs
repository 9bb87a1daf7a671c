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

    /// <summary>The messages written at exactly <paramref name="level"/>, in order.</summary>
    public IEnumerable<string> LinesAt(LogLevel level) => _lines.Where((_, i) => _levels[i] == level);

    /// <summary>The messages written at <paramref name="level"/> or above, in order.</summary>
    public IEnumerable<string> LinesAtOrAbove(LogLevel level) => _lines.Where((_, i) => _levels[i] >= level);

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

namespace Twofold.Platform.Diagnostics;

/// <summary>The development log: plain lines with a level, fanned out to the registered sinks.</summary>
public static class DevLog
{
    private static readonly Lock Gate = new();
    private static ILogSink[] _sinks = [];

    static DevLog() => ProcessState.Register(() =>
    {
        _sinks = [];
        Level = LogLevel.Info;
    });

    /// <summary>Lines below this level are dropped before they are formatted.</summary>
    public static LogLevel Level { get; set; } = LogLevel.Info;

    public static bool IsEnabled(LogLevel level) => level >= Level && Level != LogLevel.Off && _sinks.Length > 0;

    public static void AddSink(ILogSink sink) => _sinks = [.. _sinks, sink];

    public static void RemoveSink(ILogSink sink) => _sinks = [.. _sinks.Where(s => !ReferenceEquals(s, sink))];

    public static void ClearSinks() => _sinks = [];

    public static void Write(LogLevel level, string message)
    {
        if (!IsEnabled(level))
        {
            return;
        }

        // Lines come from the main thread, but an outside SDK may report from a worker thread; one
        // line at a time keeps every sink simple.
        lock (Gate)
        {
            foreach (var sink in _sinks)
            {
                sink.Write(level, message);
            }
        }
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Debug(ref DebugLineHandler message)
    {
        if (message.IsEnabled)
        {
            Write(LogLevel.Debug, message.ToStringAndClear());
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>An information line whose holes are formatted only when information lines are on.</summary>
    public static void Info(ref InfoLineHandler message)
    {
        if (message.IsEnabled)
        {
            Write(LogLevel.Info, message.ToStringAndClear());
        }
    }

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Reports a fault caught by the engine (for example inside a handler) and lets play go on.</summary>
    public static void Exception(Exception error) => Write(LogLevel.Error, error.ToString());
}

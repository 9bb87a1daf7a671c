namespace Twofold.Platform.Diagnostics;

/// <summary>Receives every development-log line at or above the log's level.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

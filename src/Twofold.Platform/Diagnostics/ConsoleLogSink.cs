namespace Twofold.Platform.Diagnostics;

/// <summary>Writes log lines to standard error, so standard output stays free for the program's own output.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message) => Console.Error.WriteLine(LogLine.Format(level, message));
}

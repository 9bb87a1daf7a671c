namespace Twofold.Platform.Diagnostics;

/// <summary>Writes log lines to standard error, so standard output stays free for the program's own output.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    // The log's console sink is the one place below the window that may write there.
#pragma warning disable RS0030
    public void Write(LogLevel level, string message) => Console.Error.WriteLine(LogLine.Format(level, message));
#pragma warning restore RS0030
}

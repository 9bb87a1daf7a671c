namespace Twofold.Platform.Diagnostics;

/// <summary>How console and file sinks print a line: the level's tag, then the message.</summary>
internal static class LogLine
{
    public static string Tag(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        LogLevel.Error => "error",
        _ => "log",
    };

    public static string Format(LogLevel level, string message) => $"{Tag(level)}: {message}";
}

namespace Twofold.Platform.Diagnostics;

/// <summary>Severity of a development-log line; <see cref="Off"/> as a threshold silences everything.</summary>
public enum LogLevel
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
    Off = 4,
}

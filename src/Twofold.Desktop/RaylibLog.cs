using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Twofold.Platform.Diagnostics;

namespace Twofold.Desktop;

/// <summary>
/// raylib's own messages through the game's log instead of straight onto the terminal: its
/// warnings as warnings, its information as debug lines. The audio device's complaints when there
/// is none are debug lines too: the game says so once itself, in one line.
/// </summary>
internal static unsafe class RaylibLog
{
    public static void Route() => Raylib.SetTraceLogCallback(&Write);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = Logging.GetLogMessage((nint)text, (nint)args);
            DevLog.Write(LevelOf((TraceLogLevel)level, message), "raylib: " + message);
        }
        catch
        {
            // Nothing may leave a callback raylib called; a message that cannot be read is dropped.
        }
    }

    private static LogLevel LevelOf(TraceLogLevel level, string message) => level switch
    {
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        TraceLogLevel.Warning when message.StartsWith("AUDIO:", StringComparison.Ordinal) => LogLevel.Debug,
        TraceLogLevel.Warning => LogLevel.Warning,
        _ => LogLevel.Debug,
    };
}

using Twofold.Platform;
using Twofold.Platform.Diagnostics;

namespace Twofold.Desktop;

/// <summary>Notes the game time at which a log line containing a given text is first written.</summary>
internal sealed class LogWatch(string text) : ILogSink
{
    /// <summary>Game time of the first matching line, or null while none has been written.</summary>
    public float? SeenAt { get; private set; }

    public void Write(LogLevel level, string message)
    {
        if (SeenAt is null && message.Contains(text, StringComparison.Ordinal))
        {
            SeenAt = GameTime.Time;
        }
    }
}

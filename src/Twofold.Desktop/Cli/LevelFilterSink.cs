using Twofold.Platform.Diagnostics;

namespace Twofold.Desktop;

/// <summary>Passes on to <paramref name="inner"/> only the lines at or above <paramref name="lowest"/>; none when that is off.</summary>
internal sealed class LevelFilterSink(ILogSink inner, LogLevel lowest) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level >= lowest && lowest != LogLevel.Off)
        {
            inner.Write(level, message);
        }
    }
}

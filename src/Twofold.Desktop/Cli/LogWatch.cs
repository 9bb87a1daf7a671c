using Twofold.Platform;
using Twofold.Platform.Diagnostics;

namespace Twofold.Desktop;

/// <summary>Notes the game time at which every watched text has been logged in as many lines as it asks for.</summary>
internal sealed class LogWatch : ILogSink
{
    private readonly LogCondition[] _conditions;
    private readonly int[] _seen;

    public LogWatch(IEnumerable<LogCondition> conditions)
    {
        _conditions = [.. conditions];
        _seen = new int[_conditions.Length];
    }

    /// <summary>Game time of the line that made the last condition hold, or null while one does not.</summary>
    public float? SeenAt { get; private set; }

    /// <summary>The watch the command line asks for (--screenshot-on and every --quit-on), or null for none.</summary>
    public static LogWatch? For(DesktopOptions options)
    {
        var conditions = options.ScreenshotOn is { } text ? [new LogCondition(text), .. options.QuitOn] : options.QuitOn;
        return conditions.Count == 0 ? null : new LogWatch(conditions);
    }

    public void Write(LogLevel level, string message)
    {
        if (SeenAt is not null)
        {
            return;
        }

        var all = true;
        for (var i = 0; i < _conditions.Length; i++)
        {
            if (_seen[i] < _conditions[i].Count && message.Contains(_conditions[i].Text, StringComparison.Ordinal))
            {
                _seen[i]++;
            }

            all &= _seen[i] >= _conditions[i].Count;
        }

        if (all)
        {
            SeenAt = GameTime.Time;
        }
    }
}

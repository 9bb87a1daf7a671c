using Twofold.Platform.Diagnostics;

namespace Twofold.Platform.Storage;

/// <summary>
/// When a failed save is tried again. Whatever stops a write (a full disk, a read-only folder) rarely
/// clears within a frame: tries 1, 2, 4 ... up to 60 seconds apart, and one last try at close.
/// </summary>
internal sealed class SaveRetry
{
    private long _nextTry;

    public int Failures { get; private set; }

    /// <summary>True unless a failed save is waiting out its delay.</summary>
    public bool IsDue(TimeProvider clock) => _nextTry == 0 || clock.GetTimestamp() >= _nextTry;

    /// <summary>Counts a failure and returns the delay before the next try, in seconds.</summary>
    public double Failed(TimeProvider clock)
    {
        Failures++;
        var delay = Math.Min(60.0, Math.Pow(2, Failures - 1));
        _nextTry = clock.GetTimestamp() + (long)(delay * clock.TimestampFrequency);
        return delay;
    }

    /// <summary>
    /// Writes with <paramref name="write"/> and logs the outcome: the first failure a warning, later
    /// ones a quiet line with the next delay, the first success after failures a note. True when the
    /// write went through; a failed write waits out its delay before the next try.
    /// </summary>
    public bool Attempt<TState>(TimeProvider clock, TState state, Action<TState> write, string path, SaveLines lines)
    {
        try
        {
            write(state);
            if (Failures > 0)
            {
                DevLog.Info(lines.WrittenAgain(path));
            }

            Clear();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The change stays in memory, tried again less and less often.
            var delay = Failed(clock);
            if (Failures == 1)
            {
                DevLog.Warning(lines.FirstFailure(path, e.Message));
            }
            else
            {
                DevLog.Debug(lines.StillFailing(path, e.Message, delay));
            }

            return false;
        }
    }

    /// <summary>The next save is tried at once.</summary>
    public void Now() => _nextTry = 0;

    public void Clear()
    {
        Failures = 0;
        _nextTry = 0;
    }
}

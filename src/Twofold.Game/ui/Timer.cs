using System.Collections;
using Twofold.Platform;
using Twofold.Platform.Sequences;

namespace Twofold.UI;

/// <summary>Runs a task after a delay of scaled game time, as a timed sequence of a host component.</summary>
public static class Timer
{
    /// <summary>The host of the most recent schedule.</summary>
    public static Component? behaviour;

    static Timer() => ProcessState.Register(() => behaviour = null);

    /// <summary>
    /// Runs <paramref name="task"/> once <paramref name="delay"/> seconds of game time have passed, never
    /// in the frame of the call. The task dies with the host: deactivating or destroying the host's
    /// object first means it never runs.
    /// </summary>
    public static void Schedule(Component host, float delay, Task task)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(task);
        behaviour = host;
        host.StartSequence(DoTask(task, delay));
    }

    private static IEnumerator DoTask(Task task, float delay)
    {
        yield return new WaitSeconds(delay);
        task();
    }
}

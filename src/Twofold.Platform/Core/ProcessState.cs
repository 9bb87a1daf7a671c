namespace Twofold.Platform;

/// <summary>
/// Process-wide state that lives across scenes (clocks, caches, queues, static registries) registers
/// how to reset itself here, so that one call puts the whole process back to its start (tests).
/// </summary>
public static class ProcessState
{
    private static readonly List<Action> Resets = [];

    /// <summary>Registers a reset; call it from the static constructor of the class that owns the state.</summary>
    public static void Register(Action reset)
    {
        lock (Resets)
        {
            Resets.Add(reset);
        }
    }

    /// <summary>Runs every registered reset, in the order they were registered.</summary>
    public static void ResetAll()
    {
        Action[] all;
        lock (Resets)
        {
            all = [.. Resets];
        }

        foreach (var reset in all)
        {
            reset();
        }
    }
}

using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Storage;

namespace Twofold.Tests.Events;

internal static class TestProcess
{
    /// <summary>
    /// Puts back the state that does not reset through <see cref="ProcessState"/> (clock, store, log) and
    /// routes information lines to a fresh memory sink.
    /// </summary>
    public static MemoryLog ResetClockStoreAndLog()
    {
        GameTime.Reset();
        PersistentStore.Reset();
        DevLog.ClearSinks();
        DevLog.Level = LogLevel.Info;
        var log = new MemoryLog();
        DevLog.AddSink(log);
        return log;
    }
}

using Twofold.Platform;
using Twofold.Platform.Diagnostics;

namespace Twofold.Tests.Events;

internal static class TestProcess
{
    /// <summary>Puts the whole process back to its start and routes information lines to a fresh memory sink.</summary>
    public static MemoryLog ResetWithMemoryLog()
    {
        ProcessState.ResetAll();
        var log = new MemoryLog();
        DevLog.AddSink(log);
        return log;
    }
}

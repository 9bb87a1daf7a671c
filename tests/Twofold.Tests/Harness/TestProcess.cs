using Twofold.Platform;
using Twofold.Platform.Diagnostics;

namespace Twofold.Tests.Harness;

internal static class TestProcess
{
    /// <summary>Puts the whole process back to its start and routes log lines from <paramref name="level"/> up to a fresh memory sink.</summary>
    /// <remarks>The next reset drops the sink, so a test that leaves it attached leaks nothing into the next one.</remarks>
    public static MemoryLogSink ResetWithMemoryLog(LogLevel level = LogLevel.Info)
    {
        ProcessState.ResetAll();
        var log = new MemoryLogSink();
        DevLog.AddSink(log);
        DevLog.Level = level;
        return log;
    }
}

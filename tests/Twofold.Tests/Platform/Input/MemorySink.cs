/*
 * Collects each written line with its level, in arrival order, for later assertions.
 */
using Twofold.Platform.Diagnostics;

namespace Twofold.Tests.Platform.Input;

internal sealed class MemorySink : ILogSink
{
    public List<(LogLevel Level, string Message)> Lines { get; } = [];

    public void Write(LogLevel level, string message) => Lines.Add((level, message));
}

/*
 * Signals that input is enabled; Execute itself only logs.
 */
using Twofold.Platform.Diagnostics;

namespace Twofold.Events;

public sealed class InputEnableEvent : Event<InputEnableEvent>
{
    public override void Execute()
    {
        DevLog.Info("input enabled");
    }
}

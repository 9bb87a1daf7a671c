/*
 * Signals that input is disabled; Execute itself only logs.
 */
using Twofold.Platform.Diagnostics;

namespace Twofold.Events;

public sealed class InputDisableEvent : Event<InputDisableEvent>
{
    public override void Execute()
    {
        DevLog.Info("input disabled");
    }
}

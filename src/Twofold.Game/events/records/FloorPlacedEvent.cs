/*
 * Reports a placed floor to handlers, logging its name only while the sender is alive.
 */
using Twofold.Board;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;

namespace Twofold.Events;

public sealed class FloorPlacedEvent : Event<FloorPlacedEvent>
{
    public Floor? sender;

    public override void Execute()
    {
        if (sender.IsAlive())
        {
            DevLog.Info($"{sender.SceneObject.Name} placed");
        }
    }
}

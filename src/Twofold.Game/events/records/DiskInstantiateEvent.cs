/*
 * Reports a disk created by a rod.
 */
using Twofold.Board;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;

namespace Twofold.Events;

public sealed class DiskInstantiateEvent : Event<DiskInstantiateEvent>
{
    public Rod? sender;
    public Disk? disk;

    public override void Execute()
    {
        // Only the log line depends on a live sender; the handlers run either way.
        if (sender.IsAlive())
        {
            DevLog.Info($"{sender.SceneObject.Name} create {LogNames.Of(disk)}");
        }
    }
}

/*
 * Reports that a rod finished merging; without a live sender the log is skipped, but handlers
 * still run.
 */
using Twofold.Board;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;

namespace Twofold.Events;

public sealed class DisksMergeEndEvent : Event<DisksMergeEndEvent>
{
    public Rod? sender;

    public override void Execute()
    {
        if (sender.IsAlive())
        {
            DevLog.Info($"{sender.SceneObject.Name} end merging disks");
        }
    }
}

/*
 * Reports that a rod begins merging two disks; the log names only the rod, while handlers can read
 * both disks.
 */
using Twofold.Board;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;

namespace Twofold.Events;

public sealed class DisksMergeStartEvent : Event<DisksMergeStartEvent>
{
    public Rod? sender;
    public Disk? diskTop;
    public Disk? diskBottom;

    public override void Execute()
    {
        if (sender.IsAlive())
        {
            DevLog.Info($"{sender.SceneObject.Name} start merging disks");
        }
    }
}

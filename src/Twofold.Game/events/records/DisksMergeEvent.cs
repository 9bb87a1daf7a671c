/*
 * Reports one merged pair of disks and where they met.
 */
using System.Numerics;
using Twofold.Board;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;

namespace Twofold.Events;

public sealed class DisksMergeEvent : Event<DisksMergeEvent>
{
    public Rod? sender;
    public Disk? diskTop;
    public Disk? diskBottom;
    public Vector2 mergePosition;

    public override void Execute()
    {
        if (sender.IsAlive())
        {
            // This line shares "end merging" with DisksMergeEndEvent, but names both disks.
            DevLog.Info($"{sender.SceneObject.Name} end merging {LogNames.Of(diskTop)} with {LogNames.Of(diskBottom)}");
        }
    }
}

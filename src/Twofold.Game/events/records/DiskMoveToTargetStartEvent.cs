/*
 * Reports a disk leaving one rod for another; Execute only logs, and handlers run after it.
 */
using Twofold.Board;
using Twofold.Platform.Diagnostics;

namespace Twofold.Events;

public sealed class DiskMoveToTargetStartEvent : Event<DiskMoveToTargetStartEvent>
{
    public Rod? source;
    public Rod? target;
    public Disk? disk;

    public override void Execute()
    {
        DevLog.Info($"{LogNames.Of(disk)} moving from {LogNames.Of(source)} to {LogNames.Of(target)}");
    }
}

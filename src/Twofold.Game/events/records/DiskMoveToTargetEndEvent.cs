/*
 * Reports that a disk reached its target rod; an unset reference is logged as "null".
 */
using Twofold.Board;
using Twofold.Platform.Diagnostics;

namespace Twofold.Events;

public sealed class DiskMoveToTargetEndEvent : Event<DiskMoveToTargetEndEvent>
{
    public Rod? target;
    public Disk? disk;

    public override void Execute()
    {
        DevLog.Info($"{LogNames.Of(disk)} move compelte to {LogNames.Of(target)}");
    }
}

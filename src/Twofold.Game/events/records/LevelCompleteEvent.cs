/*
 * Signals a completed level; the last rod and disk serve handlers, not the log.
 */
using Twofold.Board;
using Twofold.Platform.Diagnostics;

namespace Twofold.Events;

public sealed class LevelCompleteEvent : Event<LevelCompleteEvent>
{
    public Rod? lastRod;
    public Disk? lastDisk;

    public override void Execute()
    {
        DevLog.Info("End Game");
    }
}

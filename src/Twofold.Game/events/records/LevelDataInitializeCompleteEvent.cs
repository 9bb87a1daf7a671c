/*
 * Delivers the initialized level data to handlers, after a log line that ignores it.
 */
using Twofold.LevelData;
using Twofold.Platform.Diagnostics;

namespace Twofold.Events;

public sealed class LevelDataInitializeCompleteEvent : Event<LevelDataInitializeCompleteEvent>
{
    public LevelDataSO? data;

    public override void Execute()
    {
        DevLog.Info("level data initialized");
    }
}

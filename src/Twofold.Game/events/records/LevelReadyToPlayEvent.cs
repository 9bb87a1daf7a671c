/*
 * Signals without any data that a level can be played.
 */
using Twofold.Platform.Diagnostics;

namespace Twofold.Events;

public sealed class LevelReadyToPlayEvent : Event<LevelReadyToPlayEvent>
{
    public override void Execute()
    {
        DevLog.Info("Level is Ready to play");
    }
}

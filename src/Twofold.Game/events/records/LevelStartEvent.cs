/*
 * Announces a level start; an unset gameMode logs as blank instead of throwing.
 */
using Twofold.Platform.Diagnostics;
using Twofold.Rules;

namespace Twofold.Events;

public sealed class LevelStartEvent : Event<LevelStartEvent>
{
    public GameModeSO? gameMode;

    public override void Execute()
    {
        DevLog.Info($"Start Game {gameMode?.gameMode}");
    }
}

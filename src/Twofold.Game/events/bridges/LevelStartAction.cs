/*
 * Tells scene callbacks which game mode a level starts in, while the component is enabled.
 */
using Twofold.Platform;
using Twofold.Platform.Callbacks;
using Twofold.Rules;

namespace Twofold.Events;

/// <summary>Relays <see cref="LevelStartEvent"/> to callback lists wired by the scene.</summary>
public sealed class LevelStartAction : Component
{
    public CallbackList<GameMode>? onLevelStart;

    protected override void OnEnable()
    {
        LevelStartEvent.OnExecute += OnLevelStart;
    }

    protected override void OnDisable()
    {
        LevelStartEvent.OnExecute -= OnLevelStart;
    }

    /// <summary>
    /// With a list wired, ev.gameMode must be set; without one, the argument is not evaluated.
    /// </summary>
    public void OnLevelStart(LevelStartEvent ev) => onLevelStart?.Invoke(ev.gameMode!.gameMode);
}

/*
 * Lets the scene react when a level becomes playable, as long as this component is enabled.
 */
using Twofold.Platform;
using Twofold.Platform.Callbacks;

namespace Twofold.Events;

/// <summary>Relays <see cref="LevelReadyToPlayEvent"/> to callback lists wired by the scene.</summary>
public sealed class LevelReadyToPlayAction : Component
{
    public CallbackList? onLevelReady;

    protected override void OnEnable()
    {
        LevelReadyToPlayEvent.OnExecute += OnLevelReady;
    }

    protected override void OnDisable()
    {
        LevelReadyToPlayEvent.OnExecute -= OnLevelReady;
    }

    /// <summary>
    /// The record adds no fields, so targets are called without arguments.
    /// </summary>
    public void OnLevelReady(LevelReadyToPlayEvent _) => onLevelReady?.Invoke();
}

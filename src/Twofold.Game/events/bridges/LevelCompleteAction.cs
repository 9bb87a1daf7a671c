/*
 * Signals level completion to the scene's callbacks without arguments, for as long as the
 * subscription made in OnEnable lasts.
 */
using Twofold.Platform;
using Twofold.Platform.Callbacks;

namespace Twofold.Events;

/// <summary>Relays <see cref="LevelCompleteEvent"/> to callback lists wired by the scene.</summary>
public sealed class LevelCompleteAction : Component
{
    public CallbackList? onLevelCompelte;

    protected override void OnEnable()
    {
        LevelCompleteEvent.OnExecute += OnLevelComplete;
    }

    protected override void OnDisable()
    {
        // Without this, enabling again would subscribe twice and run the callbacks twice per
        // event.
        LevelCompleteEvent.OnExecute -= OnLevelComplete;
    }

    public void OnLevelComplete(LevelCompleteEvent _) => onLevelCompelte?.Invoke();
}

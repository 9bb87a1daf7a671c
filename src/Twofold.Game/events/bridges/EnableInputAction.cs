/*
 * Turns the input-enabled event into a plain call on the scene's callbacks, heard from OnEnable
 * until OnDisable.
 */
using Twofold.Platform;
using Twofold.Platform.Callbacks;

namespace Twofold.Events;

/// <summary>Relays <see cref="InputEnableEvent"/> to callback lists wired by the scene.</summary>
public sealed class EnableInputAction : Component
{
    public CallbackList? onEnabled;

    protected override void OnEnable()
    {
        InputEnableEvent.OnExecute += OnInputEnabled;
    }

    protected override void OnDisable()
    {
        InputEnableEvent.OnExecute -= OnInputEnabled;
    }

    /// <summary>
    /// The event's content is ignored; with no list set, nothing happens.
    /// </summary>
    public void OnInputEnabled(InputEnableEvent _) => onEnabled?.Invoke();
}

/*
 * Tells the scene's callbacks that input was disabled, listening only between OnEnable and
 * OnDisable.
 */
using Twofold.Platform;
using Twofold.Platform.Callbacks;

namespace Twofold.Events;

/// <summary>Relays <see cref="InputDisableEvent"/> to callback lists wired by the scene.</summary>
public sealed class DisableInputAction : Component
{
    public CallbackList? onDisabled;

    protected override void OnEnable()
    {
        InputDisableEvent.OnExecute += OnInputDisabled;
    }

    protected override void OnDisable()
    {
        // OnExecute is static, so a handler left subscribed would keep this component reachable
        // and still called.
        InputDisableEvent.OnExecute -= OnInputDisabled;
    }

    public void OnInputDisabled(InputDisableEvent _) => onDisabled?.Invoke();
}

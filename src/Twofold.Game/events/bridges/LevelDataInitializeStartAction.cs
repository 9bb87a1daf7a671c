/*
 * Passes the whole level set-up request on to scene callbacks while the component is enabled.
 */
using Twofold.Platform;
using Twofold.Platform.Callbacks;

namespace Twofold.Events;

/// <summary>Relays <see cref="LevelDataInitializeStartEvent"/> to callback lists wired by the scene.</summary>
public sealed class LevelDataInitializeStartAction : Component
{
    public CallbackList<LevelDataInitializeStartEvent>? onInitializeStart;

    protected override void OnEnable()
    {
        LevelDataInitializeStartEvent.OnExecute += OnInitializeStart;
    }

    protected override void OnDisable()
    {
        LevelDataInitializeStartEvent.OnExecute -= OnInitializeStart;
    }

    /// <summary>
    /// Targets receive the pooled record itself, so they must copy what they need before returning.
    /// </summary>
    public void OnInitializeStart(LevelDataInitializeStartEvent ev) => onInitializeStart?.Invoke(ev);
}

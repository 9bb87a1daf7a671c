/*
 * Hands the finished level data to scene callbacks while the component is enabled.
 */
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Callbacks;

namespace Twofold.Events;

/// <summary>Relays <see cref="LevelDataInitializeCompleteEvent"/> to callback lists wired by the scene.</summary>
public sealed class LevelDataInitializeCompleteAction : Component
{
    public CallbackList<LevelDataSO>? onLevelDataInitialized;

    protected override void OnEnable()
    {
        // The handler list is static, so it keeps a reference to this component until OnDisable
        // removes the entry.
        LevelDataInitializeCompleteEvent.OnExecute += OnInitiailized;
    }

    protected override void OnDisable()
    {
        LevelDataInitializeCompleteEvent.OnExecute -= OnInitiailized;
    }

    public void OnInitiailized(LevelDataInitializeCompleteEvent ev) => onLevelDataInitialized?.Invoke(ev.data!);
}

/*
 * Passes the rod named as sender of a finished disk creation to the scene's callbacks, subscribed
 * only while enabled.
 */
using Twofold.Board;
using Twofold.Platform;
using Twofold.Platform.Callbacks;

namespace Twofold.Events;

/// <summary>Relays <see cref="DiskInstantiateCompleteEvent"/> to callback lists wired by the scene.</summary>
public sealed class DiskInstantiateCompleteAction : Component
{
    public CallbackList<Rod>? onComplete;

    protected override void OnEnable()
    {
        DiskInstantiateCompleteEvent.OnExecute += OnDiskInstantiateComplete;
    }

    protected override void OnDisable()
    {
        // Must name the same method as the += in OnEnable, or the subscription stays.
        DiskInstantiateCompleteEvent.OnExecute -= OnDiskInstantiateComplete;
    }

    public void OnDiskInstantiateComplete(DiskInstantiateCompleteEvent ev) => onComplete?.Invoke(ev.sender!);
}

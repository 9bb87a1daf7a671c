/*
 * Unpacks a disk-creation event into its rod and disk for the scene's callbacks, listening from
 * OnEnable until OnDisable.
 */
using Twofold.Board;
using Twofold.Platform;
using Twofold.Platform.Callbacks;

namespace Twofold.Events;

/// <summary>Relays <see cref="DiskInstantiateEvent"/> to callback lists wired by the scene.</summary>
public sealed class DiskInstantiateAction : Component
{
    public CallbackList<Rod, Disk>? onInstantiate;

    protected override void OnEnable()
    {
        DiskInstantiateEvent.OnExecute += OnDiskInstantiated;
    }

    protected override void OnDisable()
    {
        DiskInstantiateEvent.OnExecute -= OnDiskInstantiated;
    }

    /// <summary>
    /// The ! only quiets the compiler: a null sender or disk would reach the callbacks as null.
    /// </summary>
    public void OnDiskInstantiated(DiskInstantiateEvent ev) => onInstantiate?.Invoke(ev.sender!, ev.disk!);
}

/*
 * Forwards the start and end of a disk's move to scene callbacks while the component is enabled.
 */
using Twofold.Board;
using Twofold.Platform;
using Twofold.Platform.Callbacks;

namespace Twofold.Events;

/// <summary>Relays <see cref="DiskMoveToTargetStartEvent"/>, <see cref="DiskMoveToTargetEndEvent"/> to callback lists wired by the scene.</summary>
public sealed class MoveDiskAction : Component
{
    /// <summary>
    /// The source rod comes before the target; the types alone would not reveal a swap.
    /// </summary>
    public CallbackList<Rod, Rod, Disk>? onMoveStart;
    public CallbackList<Rod, Disk>? onMoveEnd;

    protected override void OnEnable()
    {
        DiskMoveToTargetStartEvent.OnExecute += OnMoveStart;
        DiskMoveToTargetEndEvent.OnExecute += OnMoveEnd;
    }

    protected override void OnDisable()
    {
        DiskMoveToTargetStartEvent.OnExecute -= OnMoveStart;
        DiskMoveToTargetEndEvent.OnExecute -= OnMoveEnd;
    }

    public void OnMoveStart(DiskMoveToTargetStartEvent ev) => onMoveStart?.Invoke(ev.source!, ev.target!, ev.disk!);

    /// <summary>
    /// The end record carries no source rod, so targets get only the destination and the disk.
    /// </summary>
    public void OnMoveEnd(DiskMoveToTargetEndEvent ev) => onMoveEnd?.Invoke(ev.target!, ev.disk!);
}

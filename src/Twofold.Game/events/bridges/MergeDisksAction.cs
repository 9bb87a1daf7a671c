/*
 * Forwards three merge events to scene callbacks, unpacking each pooled record into separate
 * arguments so that targets do not depend on the record after it is reused.
 */
using System.Numerics;
using Twofold.Board;
using Twofold.Platform;
using Twofold.Platform.Callbacks;

namespace Twofold.Events;

/// <summary>Relays <see cref="DisksMergeStartEvent"/>, <see cref="DisksMergeEndEvent"/>, <see cref="DisksMergeEvent"/> to callback lists wired by the scene.</summary>
public sealed class MergeDisksAction : Component
{
    /// <summary>
    /// The order is rod, top disk, bottom disk; both disks share a type, so swapping them would
    /// still compile.
    /// </summary>
    public CallbackList<Rod, Disk, Disk>? onMergeStart;
    public CallbackList<Rod>? onMergeEnd;
    public CallbackList<Rod, Disk, Disk, Vector2>? onMerge;

    protected override void OnEnable()
    {
        DisksMergeStartEvent.OnExecute += OnMergeStart;
        DisksMergeEndEvent.OnExecute += OnMergeEnd;
        DisksMergeEvent.OnExecute += OnMerge;
    }

    protected override void OnDisable()
    {
        // Each handler attached in OnEnable is removed here; one left behind would run twice per
        // event after re-enabling.
        DisksMergeStartEvent.OnExecute -= OnMergeStart;
        DisksMergeEndEvent.OnExecute -= OnMergeEnd;
        DisksMergeEvent.OnExecute -= OnMerge;
    }

    public void OnMergeStart(DisksMergeStartEvent ev) => onMergeStart?.Invoke(ev.sender!, ev.diskTop!, ev.diskBottom!);

    public void OnMergeEnd(DisksMergeEndEvent ev) => onMergeEnd?.Invoke(ev.sender!);

    public void OnMerge(DisksMergeEvent ev) => onMerge?.Invoke(ev.sender!, ev.diskTop!, ev.diskBottom!, ev.mergePosition);
}

using System.Numerics;
using Twofold.Events;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Callbacks;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Input;
using Twofold.Platform.Rendering;
using Twofold.Platform.Tweening;
using Twofold.Rules;

namespace Twofold.Board;

/// <summary>
/// One peg of the board: a stack of disks, the tap rule that turns taps into selection events, and the
/// reactions to those events. Its set-up and disk creation, and its merge chain, live in the other parts of this class.
/// </summary>
public partial class Rod : Component, IPointerTapHandler
{
    internal RodSelect? _effect;

    /// <summary>Bottom first; the top is the last pushed.</summary>
    public readonly Stack<Disk> disks = new();

    /// <summary>Where a lifted disk hovers.</summary>
    public Transform? selectedDiskPos;

    /// <summary>Where the underside of the bottom disk rests.</summary>
    public Transform? firstDiskPos;

    public LevelDataSO? levelData;

    private RodDataSO _rodData = new();

    // Set by a refused drop on another rod and used by the deselection it schedules: the events of a
    // refusal and of a cancel are the same, only the way the disk falls back tells them apart.
    private bool _dropRefused;

    static Rod() => ProcessState.Register(() =>
    {
        SelectedRod = null;
        onDropRefused.Clear();
    });

    /// <summary>Told of every drop the tap rule turns away and why, as the tap is made: the note that explains it listens.</summary>
    public static readonly CallbackList<DropRefusal> onDropRefused = new();

    /// <summary>The rod chosen as move source, shared by every rod; none between moves.</summary>
    public static Rod? SelectedRod { get; private set; }

    public bool DiskCreationComplete { get; private set; }

    public int ID { get; private set; }

    public int DiskCount => disks.Count;

    public int DiskValuesLenght => _rodData.diskValues?.Length ?? 0;

    public bool IsEmpty => disks.Count == 0;

    /// <summary>Where the next disk's underside goes, relative to the rod.</summary>
    /// <remarks>
    /// Taken from where the top disk rests, not where it is this instant: a disk put back or refused
    /// is still falling (or shaking) when the next drop on it can already start, and a landing point
    /// read off it then would leave the dropped disk hanging in mid-air for good.
    /// </remarks>
    public Vector3 RodTopPosition =>
        disks.TryPeek(out var top) ? Raise(top.OrigPosition, top.HalfHeight) : FirstDiskLocal;

    /// <summary>Where the bottom disk's underside goes, relative to the rod.</summary>
    internal Vector3 FirstDiskPosition => FirstDiskLocal;

    private Vector3 FirstDiskLocal => firstDiskPos is null ? Vector3.Zero : LocalPointOf(firstDiskPos);

    private Vector3 SelectedDiskLocal => selectedDiskPos is null ? Vector3.Zero : LocalPointOf(selectedDiskPos);

    /// <summary>Forgets the selection, for a board that is being taken down.</summary>
    public static void ClearSelection() => SelectedRod = null;

    /// <summary>The top of the disk drawn by <paramref name="shape"/>, relative to the rod; the rod's top without one.</summary>
    public Vector3 TopPosition(MeshRenderer? shape) =>
        shape is null ? RodTopPosition : Raise(LocalPointOf(shape.Transform), shape.WorldBounds.Size.Y * 0.5f);

    public void OnPointerTap(PointerTap tap)
    {
        // A selection left by a rod that is gone (another level, another scene) is no selection.
        var selected = SelectedRod.IsAlive() ? SelectedRod : null;
        if (selected is null)
        {
            // A rod still spawning would put its next disk over the lifted one, out of order.
            if (!IsEmpty && IsReady)
            {
                Simulation.Schedule<RodSouceSelectEvent>().sender = this;
            }

            return;
        }

        if (selected.ID == ID)
        {
            Simulation.Schedule<RodSourceDeselectEvent>().sender = this;
        }
        else if (!IsReady || !BoardRules.AcceptsDrop(TopValue(selected), DiskCount, TopValue(this)))
        {
            Simulation.Schedule<RodSourceDeselectEvent>().sender = selected;
            selected._dropRefused = true;

            // A rod still spawning turns drops away for a moment only: that needs no reason given.
            if (IsReady)
            {
                GetComponent<RodRefusalMarks>()?.Flash();
                onDropRefused.Invoke(DiskCount >= BoardRules.ROD_CAPACITY ? DropRefusal.Full : DropRefusal.Smaller);
            }
        }
        else
        {
            var ev = Simulation.Schedule<RodTargetSelectEvent>();
            ev.source = selected;
            ev.target = this;
        }
    }

    public void OnSelect(Rod sender)
    {
        if (!ReferenceEquals(sender, this))
        {
            return;
        }

        // Two taps in one frame can both pass the tap rule before either selection runs; the later one
        // (or one on a rod emptied meanwhile) would leave a second disk hovering.
        if ((SelectedRod.IsAlive() && !ReferenceEquals(SelectedRod, this)) || IsEmpty)
        {
            DevLog.Warning($"{SceneObject.Name} ignores a stale source selection");
            return;
        }

        SelectedRod = this;
        _dropRefused = false;
        disks.Peek().OnSelect(this);
    }

    public void OnDeselect(Rod sender)
    {
        if (sender.ID != ID)
        {
            return;
        }

        // A tap that cancels the selection can share its frame with the tap that used it for a move
        // (two quick clicks, two rod keys): by the time the cancel runs the disk has gone, and the
        // rod's new top must not be shaken or dropped, nor the selection of another rod be forgotten.
        if (!ReferenceEquals(SelectedRod, this))
        {
            _dropRefused = false;

            // Two quick taps give it as a matter of course: worth a line at info, not a warning.
            DevLog.Info($"{SceneObject.Name} ignores a stale deselection");
            return;
        }

        SelectedRod = null;
        var refused = _dropRefused;
        _dropRefused = false;
        if (!disks.TryPeek(out var top))
        {
            return;
        }

        if (refused)
        {
            top.OnRefused(this);
            BoardCues.Refused.Invoke(this);
        }
        else
        {
            top.OnDeselect(this);
            BoardCues.PutBack.Invoke(this);
        }
    }

    public void OnSelectAsTarget(Rod source, Rod target)
    {
        if (target.ID != ID)
        {
            return;
        }

        // The tap rule judged this move against the selection of its frame; if that selection has
        // already been used or cancelled, the move would take a disk the rule never looked at.
        if (!ReferenceEquals(source, SelectedRod) || source.IsEmpty)
        {
            DevLog.Warning($"{SceneObject.Name} ignores a stale target selection from {LogName(source)}");
            return;
        }

        // Judged before this rod began a refill: a drop now would land among the disks still coming.
        if (!IsReady)
        {
            DevLog.Warning($"{SceneObject.Name} refuses a drop while it spawns its disks");
            Simulation.Schedule<RodSourceDeselectEvent>().sender = source;
            return;
        }

        var moving = source.disks.Pop();
        disks.TryPeek(out var below);
        var landing = RodTopPosition;
        moving.Transform.SetParent(Transform, worldPositionStays: true);
        moving.Transform.KillTweens();
        disks.Push(moving);
        SelectedRod = null;

        if (below is null)
        {
            MoveDiskInside(moving, source, this, FirstDiskLocal);
        }
        else if (below.value == moving.value)
        {
            var ev = Simulation.Schedule<DisksMergeStartEvent>();
            ev.sender = this;
            ev.diskTop = disks.Pop();
            ev.diskBottom = disks.Pop();
        }
        else
        {
            MoveDiskInside(moving, source, this, landing);
        }
    }

    public void MoveDiskInside(Disk disk, Rod source, Rod target, Vector3 destination)
    {
        var start = Simulation.Schedule<DiskMoveToTargetStartEvent>();
        start.source = source;
        start.target = target;
        start.disk = disk;

        var leg = GameplayScheduleSO.Load().diskMoveToTargetDuration * 0.5f;
        var t = disk.Transform;
        Tweens.Sequence(t)
            .Append(t.DoLocalMove(SelectedDiskLocal, leg))
            .Append(t.DoLocalMove(Raise(destination, disk.HalfHeight), leg))
            .OnComplete(() =>
            {
                var end = Simulation.Schedule<DiskMoveToTargetEndEvent>();
                end.target = this;
                end.disk = disk;
                disk.ResetOrigPosition();
            });
    }

    public void MoveTo(Vector3 place) => Transform.DoMove(place, GameplayScheduleSO.Load().floorEntranceDuration);

    public void Kill()
    {
        if (GameModeSO.Load().gameMode != GameMode.Arcade)
        {
            Destroy(SceneObject);
        }
    }

    internal Vector3 LocalPointOf(Transform anchor) => Transform.InverseTransformPoint(anchor.Position);

    private static Vector3 Raise(Vector3 p, float height) => new(p.X, p.Y + height, p.Z);

    // 0 stands below every disk value: a selected rod that has lost its disk (a stale selection) is
    // judged on room alone, and the target selection's own guard then turns the move away.
    private static int TopValue(Rod rod) => rod.disks.TryPeek(out var top) ? top.value : 0;

    private static string LogName(Rod? rod) => rod.IsAlive() ? rod.SceneObject.Name : "null";

    private LevelDataSO LevelData => levelData ??= LevelDataSO.Load();
}

using System.Numerics;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Tweening;


namespace Twofold.Board;

/// <summary>
/// Puts the live board back as a board value holds it, animated: a disk that stays where it was keeps
/// its place, a disk that changed rods flies back over the rods, disks a merge used up grow again
/// where they stood, and a disk a merge made shrinks away.
/// </summary>
/// <remarks>
/// Where each disk rests is worked out as the spawn stacks them, each on the one below, so a value
/// holds no position and one read back from a saved game restores as well as one taken in play.
/// </remarks>
internal sealed class BoardRestore
{
    private const float SETTLED = 1e-4f;

    private readonly List<(Disk Disk, Vector3 Position, Vector3 Scale)> _placed = [];

    private BoardRestore(float duration) => Duration = duration;

    /// <summary>Seconds from the start until every disk stands in its place.</summary>
    public float Duration { get; }

    /// <summary>Rebuilds every rod's stack at once and starts the motions; <see cref="Settle"/> ends them.</summary>
    /// <param name="leg">Seconds of one leg of a disk's way back; a disk that changed rods takes three.</param>
    public static BoardRestore Start(BoardState board, LevelDataSO data, float leg)
    {
        // First, so that a disk grown again takes the depth it had. The same map object, in its
        // order: the level's start event and the generator hold it too, and the next new value takes
        // its depth from the last entry.
        data.depthMap.Clear();
        foreach (var (value, depth) in board.DepthMap)
        {
            data.depthMap.Add(value, depth);
        }

        var restore = new BoardRestore(3f * leg);
        var rods = new List<Rod>();
        foreach (var rod in data.rodList)
        {
            if (rod.IsAlive())
            {
                rods.Add(rod);
            }
        }

        // Bottom disks that already match the snapshot stay; every disk above the first difference is
        // loose, to be taken back by a rod that wants its value or to vanish.
        var loose = new List<Disk>();
        var kept = new Dictionary<Rod, List<Disk>>();
        foreach (var rod in rods)
        {
            var wanted = Wanted(board, rod.ID);
            var current = rod.disks.Reverse().ToList();
            var same = 0;
            while (same < current.Count && same < wanted.Count && current[same].value == wanted[same])
            {
                same++;
            }

            kept[rod] = current[..same];
            loose.AddRange(current[same..]);
        }

        foreach (var rod in rods)
        {
            var wanted = Wanted(board, rod.ID);
            var stay = kept[rod];
            rod.disks.Clear();
            var top = rod.FirstDiskPosition;
            for (var i = 0; i < wanted.Count; i++)
            {
                var value = wanted[i];
                Disk disk;
                Vector3 position;
                float half;
                if (i < stay.Count)
                {
                    disk = stay[i];
                    half = disk.HalfHeight;
                    position = Above(top, half);
                    restore.Keep(disk, position, leg);
                }
                else if (TakeLoose(loose, value) is { } flying)
                {
                    disk = flying;
                    half = disk.HalfHeight;
                    position = Above(top, half);
                    restore.FlyBack(disk, rod, position, leg);
                }
                else
                {
                    disk = restore.Regrow(rod, value, data.GetDepth(value), top, leg, out position, out half);
                }

                top = Above(position, half);
                rod.disks.Push(disk);
            }
        }

        foreach (var disk in loose)
        {
            var t = disk.Transform;
            t.KillTweens();
            t.DoScale(Vector3.Zero, leg);
            Component.Destroy(disk.SceneObject, leg);
        }

        return restore;
    }

    /// <summary>Ends every motion on its exact end: a tween may still be a step short when the wait for it ends.</summary>
    public void Settle()
    {
        foreach (var (disk, position, scale) in _placed)
        {
            if (!disk.IsAlive())
            {
                continue;
            }

            var t = disk.Transform;
            t.KillTweens();
            t.LocalPosition = position;
            t.LocalScale = scale;
            disk.ChangeOrigPosition(position);
        }
    }

    private static IReadOnlyList<int> Wanted(BoardState board, int id) => id >= 0 && id < board.Rods.Count ? board.Rods[id] : [];

    private static Vector3 Above(Vector3 p, float height) => new(p.X, p.Y + height, p.Z);

    private static Disk? TakeLoose(List<Disk> loose, int value)
    {
        var i = loose.FindIndex(d => d.value == value);
        if (i < 0)
        {
            return null;
        }

        var disk = loose[i];
        loose.RemoveAt(i);
        return disk;
    }

    // A disk that stayed on its rod may still be off its place: lifted, or on its way back down.
    private void Keep(Disk disk, Vector3 position, float leg)
    {
        var t = disk.Transform;
        if (Vector3.Distance(t.LocalPosition, position) > SETTLED)
        {
            t.KillTweens();
            t.DoLocalMove(position, leg);
        }

        Place(disk, position);
    }

    // Up from where it rests, across at hover height, down onto its old place: a move played backwards.
    private void FlyBack(Disk disk, Rod rod, Vector3 position, float leg)
    {
        var t = disk.Transform;
        t.KillTweens();
        t.SetParent(rod.Transform, worldPositionStays: true);
        var from = t.LocalPosition;
        var hover = rod.selectedDiskPos is { } anchor ? rod.LocalPointOf(anchor) : position;
        Tweens.Sequence(t)
            .Append(t.DoLocalMove(new Vector3(from.X, hover.Y, from.Z), leg))
            .Append(t.DoLocalMove(hover, leg))
            .Append(t.DoLocalMove(position, leg));
        Place(disk, position);
    }

    // Made as a spawned disk is, then grown from nothing once what the merge made has shrunk away.
    private Disk Regrow(Rod rod, int value, int depth, Vector3 below, float leg, out Vector3 position, out float half)
    {
        var disk = Templates.Instantiate(BoardRules.DISK_TEMPLATE, rod.Transform).GetComponent<Disk>()!;
        var t = disk.Transform;
        disk.EvaluateScale(depth);
        half = disk.HalfHeight;
        position = Above(below, half);
        t.LocalPosition = position;
        disk.Init(value);
        Place(disk, position);
        var scale = t.LocalScale;
        t.LocalScale = Vector3.Zero;
        t.DoScale(scale, 2f * leg).SetDelay(leg);
        return disk;
    }

    private void Place(Disk disk, Vector3 position)
    {
        disk.ChangeOrigPosition(position);
        _placed.Add((disk, position, disk.Transform.LocalScale));
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;
using Twofold.Platform;

namespace Twofold.Board;

/// <summary>
/// The board's rules and fixed numbers, each written once: the rods of a floor, the disks a rod holds,
/// the drop the tap rule allows and whether any is left, when the board is at rest, the template keys and how far
/// new pieces slide in from. The rules on a <see cref="BoardState"/> are pure: they read the value and nothing else.
/// </summary>
public static class BoardRules
{
    /// <summary>Rods on one floor; a rod's ID is its floor number times this plus its place on the floor.</summary>
    public const int RODS_PER_FLOOR = 3;

    /// <summary>A rod refuses every drop once it holds this many disks, even one that would merge.</summary>
    public const int ROD_CAPACITY = 5;

    public const string DISK_TEMPLATE = "disk";
    public const string ROD_TEMPLATE = "rod";
    public const string FLOOR_TEMPLATE = "floor";

    /// <summary>A new floor or rod starts this far to the right of its place and slides in.</summary>
    public const float SLIDE_IN_DISTANCE = 10f;

    public static Vector3 SlideInStart(Vector3 place) => place + new Vector3(SLIDE_IN_DISTANCE, 0f, 0f);

    /// <summary>
    /// The tap rule for a drop: a rod with room takes a disk when it is empty or when its top is at least
    /// the disk's value. <paramref name="targetTop"/> is read only when the rod holds a disk.
    /// </summary>
    /// <remarks>
    /// Generic so that the rod compares values and the solver its packed doubling counts, which order
    /// the same way; for a struct argument the JIT compiles and inlines a copy of its own, so the
    /// solver's inner loop pays no call for it.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool AcceptsDrop<T>(T disk, int targetCount, T targetTop)
        where T : IComparisonOperators<T, T, bool> =>
        targetCount < ROD_CAPACITY && (targetCount == 0 || targetTop >= disk);

    /// <summary>
    /// Whether the tap rule allows any drop of a top disk on another live rod. Even a rod's only disk
    /// taken to an empty rod counts: in Arcade mode every move ends in the refill check, which may
    /// bring new disks.
    /// </summary>
    public static bool HasLegalMove(IReadOnlyList<Rod> rods)
    {
        for (var s = 0; s < rods.Count; s++)
        {
            var source = rods[s];
            if (!source.IsAlive() || source.IsEmpty)
            {
                continue;
            }

            var disk = source.disks.Peek().value;
            for (var t = 0; t < rods.Count; t++)
            {
                var target = rods[t];
                if (t != s && target.IsAlive() && AcceptsDrop(disk, target.DiskCount, target.IsEmpty ? 0 : target.disks.Peek().value))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The tap rule for a move on a board of values: both rods stand, they differ, the source has a disk and the target takes it.</summary>
    public static bool CanMove(BoardState board, int source, int target)
    {
        if (source == target || !board.HasRod(source) || !board.HasRod(target))
        {
            return false;
        }

        var from = board.Rods[source];
        var to = board.Rods[target];
        return from.Count > 0 && AcceptsDrop(from[^1], to.Count, to.Count == 0 ? 0 : to[^1]);
    }

    /// <summary>Whether the tap rule allows any drop of a top disk on another standing rod, as <see cref="HasLegalMove(IReadOnlyList{Rod})"/> on the live board.</summary>
    public static bool HasLegalMove(BoardState board)
    {
        var n = board.Rods.Count;
        for (var s = 0; s < n; s++)
        {
            for (var t = 0; t < n; t++)
            {
                if (CanMove(board, s, t))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// The board is at rest when no move, merge or undo plays and every rod its floors call for stands
    /// with all its disks made: a floor on its way or a rod refilling is a board still changing.
    /// </summary>
    public static bool IsAtRest(BoardMotion motion) => !motion.Playing && motion.RodsSettled;
}

using System.Numerics;
using System.Runtime.CompilerServices;

namespace Twofold.Board;

/// <summary>
/// The board's rules and fixed numbers, each written once: the rods of a floor, the disks a rod holds,
/// the drop the tap rule allows, the template keys and how far new pieces slide in from.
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
}

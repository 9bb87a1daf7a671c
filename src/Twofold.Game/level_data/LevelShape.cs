using System.Numerics;
using Twofold.Board;

namespace Twofold.LevelData;

/// <summary>
/// What a forged level looks like: its rods, how many disks and how many of the rods stand empty, the
/// smallest value and how many doublings the board's total lies above it, and the fewest moves wanted.
/// </summary>
public sealed record LevelShape(
    int Rods,
    int MinDisks,
    int MaxDisks,
    int EmptyRods,
    int Smallest,
    int MinDoublings,
    int MaxDoublings,
    int MinMoves,
    int MaxMoves,
    int Count)
{
    /// <summary>Why no level of this shape can be forged, or null.</summary>
    public string? Fault() =>
        Rods is not (3 or 6 or 9) ? $"{Rods} rods; a level has one, two or three floors of three"
        : EmptyRods < 0 || EmptyRods >= Rods ? $"{EmptyRods} empty rods of {Rods}"
        : MinDisks < 2 || MinDisks > MaxDisks ? $"{MinDisks} to {MaxDisks} disks"
        : MaxDisks > (Rods - EmptyRods) * BoardRules.ROD_CAPACITY ? $"{MaxDisks} disks do not fit on {Rods - EmptyRods} rods"
        : Smallest < 2 || !BitOperations.IsPow2(Smallest) ? $"{Smallest} is not a disk value (a power of two from 2 up)"
        : MinDoublings < 1 || MinDoublings > MaxDoublings || (long)Smallest << MaxDoublings > int.MaxValue ? $"{MinDoublings} to {MaxDoublings} doublings above {Smallest}"
        : MinMoves < 1 || MinMoves > MaxMoves ? $"{MinMoves} to {MaxMoves} moves"
        : Count < 1 ? $"a count of {Count}"
        : null;
}

namespace Twofold.Solver;

/// <summary>
/// A lower bound on the moves that still lead a board to one disk; on a board whose total is a power
/// of two it is 0 only when one disk is left. The solver's search is only as quick as this bound is
/// close, and only right while no move lowers it by more than one.
/// </summary>
internal static class MovesLeftBound
{
    /// <summary>
    /// The larger of two counts, neither of which one move can lower by more than one.
    /// <para>First, the merges still due at a single value: a merge chain merges at most once at each value.</para>
    /// <para>
    /// Second, the non-empty rods less one, plus the places where a disk stands directly on a smaller
    /// one. Only a move off a rod holding one disk empties it. A drop never removes such a place: its
    /// merge chain only goes down through equal values, and what it makes is larger than what it merged,
    /// so where it stops on a smaller disk a larger one stands. A lift removes at most one, off a rod
    /// that keeps a disk, so it never empties a rod as well.
    /// </para>
    /// </summary>
    public static int Of(ReadOnlySpan<uint> rods)
    {
        Span<int> counts = stackalloc int[PackedBoard.MAX_NIBBLE + 2];
        var filled = 0;
        var onSmaller = 0;
        foreach (var rod in rods)
        {
            if (rod != 0)
            {
                filled++;
            }

            // Nibbles from the bottom up; the bottom disk stands on the floor, larger than any.
            var below = uint.MaxValue;
            for (var r = rod; r != 0; r >>= 4)
            {
                var disk = r & 0xF;
                counts[(int)disk]++;
                if (disk >= below)
                {
                    onSmaller++;
                }

                below = disk;
            }
        }

        var runs = 0;
        var carried = 0;
        for (var e = 1; e < counts.Length; e++)
        {
            var merges = (counts[e] + carried) / 2;
            runs += Math.Max(0, merges - carried);
            carried = merges;
        }

        return Math.Max(runs, filled - 1 + onSmaller);
    }
}

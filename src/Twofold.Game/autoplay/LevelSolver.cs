using System.Numerics;
using Twofold.Board;
using Twofold.LevelData;

namespace Twofold.Autoplay;

/// <summary>
/// Finds a shortest way to leave a single disk, playing by the game's tap rule and merge chain. It
/// searches boards in order of moves made plus a lower bound on the moves left, and counts boards that
/// differ only in the order of their rods as one.
/// </summary>
public static class LevelSolver
{
    public const int DEFAULT_STATE_CAP = 3_000_000;

    public static LevelSolution Solve(LevelElementsData level, int stateCap = DEFAULT_STATE_CAP) =>
        Solve(level.rodDataSOs.Select(r => (IReadOnlyList<int>)r.diskValues).ToArray(), stateCap);

    /// <summary>Solves the board given as disk values per rod (bottom first); rod ids are list positions.</summary>
    /// <exception cref="ArgumentException">More than nine rods, a rod over capacity, a value that is not a power of two, or values spanning more doublings than the search can encode.</exception>
    public static LevelSolution Solve(IReadOnlyList<IReadOnlyList<int>> rods, int stateCap = DEFAULT_STATE_CAP)
    {
        var start = Encode(rods, out var diskCount, out var total);
        if (diskCount == 1)
        {
            return new LevelSolution(SolveOutcome.Solved, [], 1);
        }

        // Merges keep the total, and only a power of two can end as one disk.
        if (diskCount == 0 || !BitOperations.IsPow2(total))
        {
            return new LevelSolution(SolveOutcome.Unsolvable, [], 1);
        }

        var n = rods.Count;
        Span<uint> current = stackalloc uint[n];
        Span<uint> next = stackalloc uint[n];
        start.Unpack(current);

        // A*: boards wait in buckets by moves made + a lower bound on the moves left. The bound never
        // drops by more than one per move, so the first finish found is a shortest one.
        var boards = new List<PackedBoard> { start };
        var parents = new List<int> { -1 };
        var moves = new List<byte> { 0 };
        var made = new List<byte> { 0 };
        var buckets = new List<int>?[256];
        var best = new BoardMap();
        best.TryImprove(PackedBoard.Canonical(current), 0);
        var first = MovesLeftAtLeast(current);
        (buckets[first] = []).Add(0);

        for (var f = first; f < buckets.Length; f++)
        {
            var bucket = buckets[f];
            for (var k = 0; bucket is not null && k < bucket.Count; k++)
            {
                var node = bucket[k];
                boards[node].Unpack(current);
                var g = made[node];
                if (g > best.MovesTo(PackedBoard.Canonical(current)))
                {
                    continue;
                }

                for (var s = 0; s < n; s++)
                {
                    var sCount = PackedBoard.Count(current[s]);
                    if (sCount == 0)
                    {
                        continue;
                    }

                    var disk = PackedBoard.Top(current[s], sCount);
                    var triedEmpty = false;
                    for (var t = 0; t < n; t++)
                    {
                        var tCount = PackedBoard.Count(current[t]);
                        if (t == s || !BoardRules.AcceptsDrop(disk, tCount, PackedBoard.Top(current[t], tCount)))
                        {
                            continue;
                        }

                        // Every empty rod leads to the same board up to rod order; one of them is enough.
                        if (tCount == 0)
                        {
                            if (triedEmpty || sCount == 1)
                            {
                                continue;
                            }

                            triedEmpty = true;
                        }

                        current.CopyTo(next);
                        next[s] = PackedBoard.Pop(current[s], sCount);
                        next[t] = PackedBoard.Drop(current[t], tCount, disk, out _);
                        var h = MovesLeftAtLeast(next);
                        if (h == 0)
                        {
                            boards.Add(default);
                            parents.Add(node);
                            moves.Add((byte)((s << 4) | t));
                            return new LevelSolution(SolveOutcome.Solved, PathTo(boards.Count - 1, parents, moves), boards.Count);
                        }

                        if (!best.TryImprove(PackedBoard.Canonical(next), g + 1))
                        {
                            continue;
                        }

                        boards.Add(PackedBoard.From(next));
                        parents.Add(node);
                        moves.Add((byte)((s << 4) | t));
                        made.Add((byte)(g + 1));
                        (buckets[Math.Min(g + 1 + h, buckets.Length - 1)] ??= []).Add(boards.Count - 1);
                        if (boards.Count >= stateCap)
                        {
                            return new LevelSolution(SolveOutcome.StateCapReached, [], boards.Count);
                        }
                    }
                }
            }
        }

        return new LevelSolution(SolveOutcome.Unsolvable, [], boards.Count);
    }

    /// <summary>Whether the tap rule lets the top disk of <paramref name="source"/> drop on <paramref name="target"/>.</summary>
    public static bool CanMove(IReadOnlyList<IReadOnlyList<int>> rods, int source, int target)
    {
        var to = rods[target];
        return source != target && rods[source].Count > 0
            && BoardRules.AcceptsDrop(rods[source][^1], to.Count, to.Count == 0 ? 0 : to[^1]);
    }

    /// <summary>Plays one move on a board of value lists: lift, drop, merge down the rod. Returns the number of merges.</summary>
    /// <exception cref="InvalidOperationException">The tap rule refuses the move.</exception>
    public static int ApplyMove(List<int>[] rods, int source, int target)
    {
        if (!CanMove(rods, source, target))
        {
            throw new InvalidOperationException($"rod {source} cannot drop its top disk on rod {target}");
        }

        var from = rods[source];
        var to = rods[target];
        var disk = from[^1];
        from.RemoveAt(from.Count - 1);
        var merges = 0;
        while (to.Count > 0 && to[^1] == disk)
        {
            to.RemoveAt(to.Count - 1);
            disk *= 2;
            merges++;
        }

        to.Add(disk);
        return merges;
    }

    private static PackedBoard Encode(IReadOnlyList<IReadOnlyList<int>> rods, out int diskCount, out long total)
    {
        if (rods.Count > PackedBoard.MAX_RODS)
        {
            throw new ArgumentException($"the solver takes at most {PackedBoard.MAX_RODS} rods, not {rods.Count}", nameof(rods));
        }

        var min = int.MaxValue;
        total = 0;
        diskCount = 0;
        foreach (var rod in rods)
        {
            if (rod.Count > BoardRules.ROD_CAPACITY)
            {
                throw new ArgumentException($"a rod holds at most {BoardRules.ROD_CAPACITY} disks, not {rod.Count}", nameof(rods));
            }

            foreach (var v in rod)
            {
                if (!LevelRules.IsDiskValue(v))
                {
                    throw new ArgumentException($"{v} is not a disk value (a power of two from 2 up)", nameof(rods));
                }

                min = Math.Min(min, v);
                total += v;
                diskCount++;
            }
        }

        if (diskCount == 0)
        {
            return default;
        }

        // No merge can make more than the whole board's total, so that bounds the largest nibble.
        var baseExp = BitOperations.Log2((uint)min);
        if (BitOperations.Log2((ulong)total) - baseExp + 1 > PackedBoard.MAX_NIBBLE)
        {
            throw new ArgumentException($"values from {min} to a total of {total} span too many doublings for the solver", nameof(rods));
        }

        Span<uint> codes = stackalloc uint[rods.Count];
        for (var r = 0; r < rods.Count; r++)
        {
            uint code = 0;
            for (var i = 0; i < rods[r].Count; i++)
            {
                code |= (uint)(BitOperations.Log2((uint)rods[r][i]) - baseExp + 1) << (4 * i);
            }

            codes[r] = code;
        }

        return PackedBoard.From(codes);
    }

    /// <summary>
    /// A lower bound on the moves to one disk, 0 only when one disk is left. A move empties at most one
    /// rod, and its merge chain merges at most once at each value, so neither the non-empty rods less
    /// one nor the merges still due at any single value can fall faster than one per move.
    /// </summary>
    private static int MovesLeftAtLeast(ReadOnlySpan<uint> rods)
    {
        Span<int> counts = stackalloc int[PackedBoard.MAX_NIBBLE + 2];
        var filled = 0;
        foreach (var rod in rods)
        {
            if (rod != 0)
            {
                filled++;
            }

            for (var r = rod; r != 0; r >>= 4)
            {
                counts[(int)(r & 0xF)]++;
            }
        }

        var bound = filled - 1;
        var carried = 0;
        for (var e = 1; e < counts.Length; e++)
        {
            var merges = (counts[e] + carried) / 2;
            bound = Math.Max(bound, merges);
            carried = merges;
        }

        return bound;
    }

    private static (int source, int target)[] PathTo(int node, List<int> parents, List<byte> moves)
    {
        var path = new List<(int, int)>();
        for (var i = node; parents[i] >= 0; i = parents[i])
        {
            path.Add((moves[i] >> 4, moves[i] & 0xF));
        }

        path.Reverse();
        return [.. path];
    }
}

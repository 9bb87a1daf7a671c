using System.Numerics;
using Twofold.Board;
using Twofold.LevelData;

namespace Twofold.Solver;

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
    public static LevelSolution Solve(IReadOnlyList<IReadOnlyList<int>> rods, int stateCap = DEFAULT_STATE_CAP) =>
        Solve(rods, stateCap, CancellationToken.None);

    /// <summary>Solves the board as above, giving up when <paramref name="cancel"/> is signalled.</summary>
    /// <exception cref="OperationCanceledException">The search was cancelled.</exception>
    public static LevelSolution Solve(IReadOnlyList<IReadOnlyList<int>> rods, int stateCap, CancellationToken cancel)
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

        // A*: boards are taken in order of moves made plus a lower bound on the moves left. The bound
        // never drops by more than one per move, so the first finish found is a shortest one, and a board
        // once taken is reached by no shorter way later. The search runs on boards with their rods
        // sorted, as boards that differ only in rod order are one; the moves on the real rods are found
        // again at the end.
        var tree = new SearchTree();
        var best = new BoardMap();
        var open = new OpenBoards();
        var root = PackedBoard.Canonical(current);
        best.TryImprove(root, 0, tree.Add(root, -1, 0), out _);
        var first = MovesLeftBound.Of(current);
        open.Add(0, first, first);
        var expanded = 0;
        while (open.TryTake(out var node))
        {
            if (tree.IsDead(node))
            {
                continue;
            }

            if ((++expanded & 0x3FF) == 0)
            {
                cancel.ThrowIfCancellationRequested();
            }

            tree.Board(node).Unpack(current);
            var g = tree.Made(node) + 1;
            var disks = PackedBoard.DiskCount(current);
            for (var s = 0; s < n; s++)
            {
                var from = current[s];

                // Sorted rods put equal rods side by side; a move off or onto the second of two equal
                // rods makes the same board as one off or onto the first.
                if (from == 0 || (s > 0 && current[s - 1] == from))
                {
                    continue;
                }

                var sCount = PackedBoard.Count(from);
                var disk = PackedBoard.Top(from, sCount);
                for (var t = 0; t < n; t++)
                {
                    var to = current[t];
                    if (t == s || (t > 0 && current[t - 1] == to && (t - 1 != s || (t > 1 && current[t - 2] == to))))
                    {
                        continue;
                    }

                    // A lone disk moved to an empty rod leaves the same board.
                    var tCount = PackedBoard.Count(to);
                    if (!BoardRules.AcceptsDrop(disk, tCount, PackedBoard.Top(to, tCount)) || (tCount == 0 && sCount == 1))
                    {
                        continue;
                    }

                    current.CopyTo(next);
                    next[s] = PackedBoard.Pop(from, sCount);
                    next[t] = PackedBoard.Drop(to, tCount, disk, out var merges);
                    var child = PackedBoard.Canonical(next);
                    if (disks - merges == 1)
                    {
                        var goal = tree.Add(child, node, g);
                        return new LevelSolution(SolveOutcome.Solved, Replay(start, n, tree, goal), tree.Count);
                    }

                    // Most moves lead back to a board already reached: the map answers before the bound is worked out.
                    if (!best.TryImprove(child, g, tree.Count, out var replaced))
                    {
                        continue;
                    }

                    if (replaced >= 0)
                    {
                        tree.Kill(replaced);
                    }

                    var h = MovesLeftBound.Of(next);
                    open.Add(tree.Add(child, node, g), g + h, h);
                    if (tree.Count >= stateCap)
                    {
                        return new LevelSolution(SolveOutcome.StateCapReached, [], tree.Count);
                    }
                }
            }
        }

        return new LevelSolution(SolveOutcome.Unsolvable, [], tree.Count);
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
    /// The moves on the real rods that walk the sorted boards from the root to <paramref name="goal"/>:
    /// at each step, a legal move whose board sorts to the next one.
    /// </summary>
    private static (int source, int target)[] Replay(PackedBoard start, int n, SearchTree tree, int goal)
    {
        var chain = new List<PackedBoard>();
        for (var i = goal; i >= 0; i = tree.Parent(i))
        {
            chain.Add(tree.Board(i));
        }

        chain.Reverse();
        Span<uint> rods = stackalloc uint[n];
        Span<uint> next = stackalloc uint[n];
        start.Unpack(rods);
        var path = new (int, int)[chain.Count - 1];
        for (var step = 1; step < chain.Count; step++)
        {
            path[step - 1] = FindMove(rods, next, chain[step]);
            next.CopyTo(rods);
        }

        return path;
    }

    private static (int source, int target) FindMove(ReadOnlySpan<uint> rods, Span<uint> next, PackedBoard wanted)
    {
        for (var s = 0; s < rods.Length; s++)
        {
            var sCount = PackedBoard.Count(rods[s]);
            if (sCount == 0)
            {
                continue;
            }

            var disk = PackedBoard.Top(rods[s], sCount);
            for (var t = 0; t < rods.Length; t++)
            {
                var tCount = PackedBoard.Count(rods[t]);
                if (t == s || !BoardRules.AcceptsDrop(disk, tCount, PackedBoard.Top(rods[t], tCount)))
                {
                    continue;
                }

                rods.CopyTo(next);
                next[s] = PackedBoard.Pop(rods[s], sCount);
                next[t] = PackedBoard.Drop(rods[t], tCount, disk, out _);
                if (PackedBoard.Canonical(next) == wanted)
                {
                    return (s, t);
                }
            }
        }

        throw new InvalidOperationException("the solver's path has a step no move makes");
    }
}

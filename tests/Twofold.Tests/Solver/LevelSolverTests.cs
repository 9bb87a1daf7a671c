using Twofold.Solver;
using Twofold.Tests.LevelData;

namespace Twofold.Tests.Solver;

public class LevelSolverTests
{
    public static TheoryData<int[][], int, int, bool> TapRule => new()
    {
        // A 4 lifted from rod 0 onto: a larger top, an equal top, a smaller top, an empty rod.
        { [[4], [8]], 0, 1, true },
        { [[4], [4]], 0, 1, true },
        { [[4], [2]], 0, 1, false },
        { [[4], []], 0, 1, true },
        // A full rod refuses even an equal disk; four disks still take one.
        { [[4], [16, 8, 8, 8, 4]], 0, 1, false },
        { [[4], [16, 8, 8, 4]], 0, 1, true },
        { [[], [4]], 0, 1, false },
        { [[4], [8]], 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(TapRule))]
    public void MovesFollowTheTapRule(int[][] rods, int source, int target, bool allowed) =>
        Assert.Equal(allowed, LevelSolver.CanMove(Levels.Board(rods), source, target));

    public static TheoryData<int[], int[], int, int[]> Drops => new()
    {
        // target rod before, moved disk, merges, target rod after
        { [8, 4], [4], 2, [16] },
        { [16, 4], [4], 1, [16, 8] },
        { [4], [4], 1, [8] },
        { [2, 4, 8], [8], 1, [2, 4, 16] },
        { [16, 8, 4, 2], [2], 4, [32] },
        { [8], [2], 0, [8, 2] },
        { [], [2], 0, [2] },
        // Equal neighbours below the landing point stay apart until a drop reaches them.
        { [4, 4, 2], [2], 2, [4, 8] },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void ADropMergesDownTheRodWhileTheTopTwoAreEqual(int[] target, int[] moved, int merges, int[] after)
    {
        var rods = new[] { new List<int>(moved), new List<int>(target) };

        Assert.Equal(merges, LevelSolver.ApplyMove(rods, 0, 1));
        Assert.Equal(after, rods[1]);
        Assert.Empty(rods[0]);
    }

    [Fact]
    public void ARefusedMoveChangesNothing()
    {
        var rods = new[] { new List<int> { 8 }, new List<int> { 2 } };

        Assert.Throws<InvalidOperationException>(() => LevelSolver.ApplyMove(rods, 0, 1));
        Assert.Equal([8], rods[0]);
    }

    public static TheoryData<int[][], int> Shortest => new()
    {
        { [[2], [2], []], 1 },
        { [[4, 2], [2], []], 1 },
        // The greedy three moves (park the 2, merge 2s, merge 4s) lose to lifting the 2 off and back.
        { [[4, 2, 2], [], []], 2 },
        { [[4, 2], [2], [], [8], [], []], 2 },
        { [[2, 2], [], []], 2 },
        { [[8], [4, 2, 2], [16]], 4 },
    };

    [Theory]
    [MemberData(nameof(Shortest))]
    public void FindsAShortestSolutionThatReplaysToOneDisk(int[][] rods, int length)
    {
        var solution = LevelSolver.Solve(Levels.Board(rods));

        Assert.Equal(SolveOutcome.Solved, solution.Outcome);
        Assert.Equal(length, solution.Moves.Count);
        var board = rods.Select(r => new List<int>(r)).ToArray();
        foreach (var (source, target) in solution.Moves)
        {
            LevelSolver.ApplyMove(board, source, target);
        }

        Assert.Equal([rods.Sum(r => r.Sum())], board.SelectMany(r => r));
    }

    [Theory]
    [InlineData(new[] { 2 }, new[] { 4 }, new int[0])]
    [InlineData(new[] { 2, 4 }, new[] { 8 }, new int[0])]
    [InlineData(new int[0], new int[0], new int[0])]
    // A total of 64, but every rod is full, so no drop is ever allowed.
    [InlineData(new[] { 8, 4, 8, 4, 2 }, new[] { 8, 4, 8, 4, 2 }, new[] { 4, 2, 2, 2, 2 })]
    public void ABoardThatCannotEndOnOneDiskIsUnsolvable(int[] a, int[] b, int[] c) =>
        Assert.Equal(SolveOutcome.Unsolvable, LevelSolver.Solve(Levels.Board(a, b, c)).Outcome);

    [Fact]
    public void ASingleDiskIsAlreadySolved()
    {
        var solution = LevelSolver.Solve(Levels.Board([], [64], []));

        Assert.True(solution.Solved);
        Assert.Empty(solution.Moves);
    }

    [Fact]
    public void TheStateCapEndsALongSearch()
    {
        var solution = LevelSolver.Solve(Levels.Board([4, 2], [2, 4], [8, 2], [2, 2], [], [], [32], [2, 4], []), stateCap: 50);

        Assert.Equal(SolveOutcome.StateCapReached, solution.Outcome);
        Assert.Empty(solution.Moves);
    }

    [Fact]
    public void ACancelledSearchStops()
    {
        using var cancel = new CancellationTokenSource();
        cancel.Cancel();

        // A board of some 180 thousand states: the search looks at the token as it goes, not only at the start.
        Assert.Throws<OperationCanceledException>(() => LevelSolver.Solve(
            Levels.Board([8, 32], [8, 8, 8, 32], [4, 16, 4, 2], [], [], [8, 64, 16, 16], [2, 8, 16, 4], [], []),
            LevelSolver.DEFAULT_STATE_CAP,
            cancel.Token));
    }

    [Fact]
    public void RodOrderDoesNotChangeTheAnswer()
    {
        var a = LevelSolver.Solve(Levels.Board([8], [4, 2, 2], [16], [], [32], []));
        var b = LevelSolver.Solve(Levels.Board([], [16], [32], [8], [], [4, 2, 2]));

        Assert.Equal(a.Moves.Count, b.Moves.Count);
        Assert.True(a.Solved);
    }

    public static TheoryData<int[][]> Unsupported => new()
    {
        { [[2], [2], [], [], [], [], [], [], [], []] },
        { [[2, 2, 2, 2, 2, 2], [], []] },
        { [[3], [2], []] },
        { [[0], [2], []] },
        { [[2], [1 << 20], []] },
    };

    [Theory]
    [MemberData(nameof(Unsupported))]
    public void BoardsItCannotEncodeAreRefused(int[][] rods) =>
        Assert.Throws<ArgumentException>(() => LevelSolver.Solve(Levels.Board(rods)));

    [Theory]
    // Three or six rods, up to six disks; nine rods, where the search's third word of rods comes in, up
    // to five, as the plain search grows fast with the rods.
    [InlineData(new[] { 3, 6 }, 6, 150, 30)]
    [InlineData(new[] { 9 }, 5, 60, 20)]
    public void AgreesWithAPlainSearchOnRandomSmallBoards(int[] rodCounts, int maxDisks, int rounds, int atLeastSolved)
    {
        var random = new Random(7);
        var solved = 0;
        for (var round = 0; round < rounds; round++)
        {
            var rods = RandomBoard(random, rodCounts[random.Next(rodCounts.Length)], maxDisks);

            var expected = PlainShortest(rods);
            var solution = LevelSolver.Solve(Levels.Board(rods));

            Assert.Equal(expected is null ? SolveOutcome.Unsolvable : SolveOutcome.Solved, solution.Outcome);
            Assert.Equal(expected ?? 0, solution.Moves.Count);
            var board = rods.Select(r => new List<int>(r)).ToArray();
            foreach (var (source, target) in solution.Moves)
            {
                LevelSolver.ApplyMove(board, source, target);
            }

            Assert.True(expected is null || board.Sum(r => r.Count) == 1, "the moves found leave one disk");
            solved += expected is null ? 0 : 1;
        }

        Assert.InRange(solved, atLeastSolved, rounds);
    }

    // Splits one power of two into a few disks and scatters them, so most boards can be won.
    private static int[][] RandomBoard(Random random, int rodCount, int maxDisks)
    {
        var disks = new List<int> { 1 << random.Next(3, 6) };
        var wanted = random.Next(2, maxDisks + 1);
        while (disks.Count < wanted && disks.Any(d => d > 2))
        {
            var i = disks.FindIndex(d => d > 2);
            disks[i] /= 2;
            disks.Insert(random.Next(disks.Count + 1), disks[i]);
        }

        var rods = Enumerable.Range(0, rodCount).Select(_ => new List<int>()).ToArray();
        foreach (var d in disks)
        {
            var open = rods.Where(r => r.Count < 5).ToArray();
            open[random.Next(open.Length)].Add(d);
        }

        return [.. rods.Select(r => r.ToArray())];
    }

    // Breadth-first over whole boards as they stand, with no shortcuts, as the yardstick.
    private static int? PlainShortest(int[][] start)
    {
        // The board exactly as it stands, rod after rod: a disk's doublings in three bits, 0 closing a rod.
        // Six disks of at most 64 and nine rods fit in 45 bits.
        static long Key(List<int>[] b)
        {
            long key = 0;
            foreach (var rod in b)
            {
                foreach (var v in rod)
                {
                    key = (key << 3) | (long)System.Numerics.BitOperations.Log2((uint)v);
                }

                key <<= 3;
            }

            return key;
        }

        var frontier = new List<List<int>[]> { start.Select(r => new List<int>(r)).ToArray() };
        var seen = new HashSet<long> { Key(frontier[0]) };
        if (frontier[0].Sum(r => r.Count) == 1)
        {
            return 0;
        }

        for (var depth = 1; frontier.Count > 0; depth++)
        {
            var next = new List<List<int>[]>();
            foreach (var board in frontier)
            {
                for (var s = 0; s < board.Length; s++)
                {
                    for (var t = 0; t < board.Length; t++)
                    {
                        if (!LevelSolver.CanMove(board, s, t))
                        {
                            continue;
                        }

                        var child = board.Select(r => new List<int>(r)).ToArray();
                        LevelSolver.ApplyMove(child, s, t);
                        if (child.Sum(r => r.Count) == 1)
                        {
                            return depth;
                        }

                        if (seen.Add(Key(child)))
                        {
                            next.Add(child);
                        }
                    }
                }
            }

            frontier = next;
        }

        return null;
    }
}

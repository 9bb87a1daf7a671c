/*
 * Checks board snapshots in two ways: one test plays a real session and compares captures with the
 * live board, while the others build states by hand and need no session. The two meet where a move
 * calculated by Play must equal the state captured after the same move is tapped and animated.
 * Rods are listed bottom to top, so the last number is the disk that moves.
 */
using Twofold.Board;
using Twofold.Platform.Input;
using Twofold.Tests.Play;

namespace Twofold.Tests.Board;

public sealed class BoardStateTests : IDisposable
{
    /// <summary>
    /// Stays null in tests that build their states directly; xUnit makes a new instance per test
    /// and disposes it even when an assertion fails.
    /// </summary>
    private PlaySession? _play;

    public void Dispose() => _play?.Dispose();

    [Fact]
    public void ACaptureHoldsTheLiveBoardsValuesAndWhetherItRests()
    {
        _play = new PlaySession(rods: [[8, 4], [4], [2]], schedule: PlaySession.Instant());
        _play.StepUntilReady();
        _play.StepUntilSettled();

        var ready = BoardState.Capture();
        Assert.Equal(PlaySession.Board(), ready.Rods.Select(r => r.ToArray()));
        Assert.Equal(1, ready.FloorCount);
        Assert.Equal(PlaySession.Data.depthMap.ToArray(), ready.DepthMap);
        Assert.Equal(4, ready.DiskCount);
        Assert.True(ready.IsAtRest);

        // The value stays what it was while the board moves on under it.
        _play.Tap(_play.RodById(1));
        // The second tap drops the 4 on rod 0: 4 and 4 make 8, then 8 and 8 make 16, leaving [16],
        // [], [2].
        _play.Tap(_play.RodById(0));
        Assert.False(InputSystem.WorldTapsEnabled);
        var moving = BoardState.Capture();
        Assert.False(moving.IsAtRest);
        Assert.Equal([[8, 4], [4], [2]], ready.Rods.Select(r => r.ToArray()));

        _play.Harness.StepUntil(() => BoardState.Capture().IsAtRest);
        var after = BoardState.Capture();
        Assert.Equal(PlaySession.Board(), after.Rods.Select(r => r.ToArray()));
        Assert.Equal(ready.Play(1, 0), after);
    }

    /// <summary>
    /// Columns are rods, source, target, expected rods and merge count. The rows cover a chain of
    /// two merges, a smaller disk resting on a larger one, and a drop on an empty rod.
    /// </summary>
    public static TheoryData<int[][], int, int, int[][], int> Moves => new()
    {
        { [[8, 4], [4], []], 1, 0, [[16], [], []], 2 },
        { [[8], [4], []], 1, 0, [[8, 4], [], []], 0 },
        { [[2], [], []], 0, 2, [[], [], [2]], 0 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void PlayingAMoveRunsTheMergeChainOnANewValue(int[][] rods, int source, int target, int[][] expected, int merges)
    {
        var before = new BoardState(rods, 1, [new(2, 1), new(4, 2), new(8, 3)]);
        var after = before.Play(source, target, out var made);
        Assert.Equal(expected, after.Rods.Select(r => r.ToArray()));
        Assert.Equal(merges, made);
        Assert.Equal(rods, before.Rods.Select(r => r.ToArray()));

        // A value the level did not hold takes the depth after the last.
        Assert.Equal(merges == 2 ? [new(2, 1), new(4, 2), new(8, 3), new(16, 4)] : before.DepthMap, after.DepthMap);
    }

    /// <summary>
    /// In order: 4 onto 2, a rod onto itself, an empty source, and target index 3 with only three
    /// rods.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(0, 3)]
    public void TheTapRuleRefusesADropOnASmallerTopOrOffAnEmptyRod(int source, int target)
    {
        var board = new BoardState([[2], [8, 4], []]);
        Assert.False(board.CanMove(source, target));
        Assert.Throws<InvalidOperationException>(() => board.Play(source, target));
    }

    [Fact]
    public void EqualStatesHoldTheSameValuesTheSolverLooksAtTheRodsAlone()
    {
        int[][] rods = [[4, 2], [2], []];
        var a = new BoardState(rods, 1, [new(2, 1), new(4, 2)]);
        var b = new BoardState(rods, 1, [new(2, 1), new(4, 2)]);
        var twoFloors = new BoardState(rods, 2, [new(2, 1), new(4, 2)]);
        Assert.Equal(a, b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.NotEqual(a, twoFloors);
        Assert.True(a.SameRods(twoFloors));
        Assert.True(BoardState.RodsComparer.Equals(a, twoFloors));
        Assert.Equal(BoardState.RodsComparer.GetHashCode(a), BoardState.RodsComparer.GetHashCode(twoFloors));
        // Both boards read 4, 2, 2 when flattened, so the comparison must respect where each rod
        // ends.
        Assert.False(a.SameRods(new BoardState([[4], [2, 2], []])));
    }

    [Theory]
    [InlineData(false, true, false, true, true)]
    [InlineData(false, true, true, true, false)]
    [InlineData(true, true, false, false, false)]
    [InlineData(false, false, false, false, false)]
    public void AtRestMeansNoMovePlayingAndEveryRodSettledStillMeansNothingSlidingToo(bool playing, bool settled, bool sliding, bool atRest, bool still)
    {
        var motion = new BoardMotion(playing, settled, sliding);
        Assert.Equal(atRest, motion.IsAtRest);
        Assert.Equal(still, motion.IsStill);
    }
}

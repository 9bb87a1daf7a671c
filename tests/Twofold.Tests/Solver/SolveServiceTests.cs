/*
 * Checks a solve service that takes a board or a level number, hands back a request at once and
 * fills in its answer from a background thread. A test asks through SolveService, waits until the
 * service is idle and only then reads the request's Solution or Fault. Where the number of solver
 * runs matters, a GatedSolver is put in place first and its recorded calls are counted. The
 * service is reached through static members, so its state is reset before and after each test to
 * keep answers from leaking between them.
 */
using Twofold.Board;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Solver;
using Twofold.Tests.Harness;
using Twofold.Tests.LevelData;

namespace Twofold.Tests.Solver;

public sealed class SolveServiceTests : IDisposable
{
    /// <summary>
    /// Bounds each wait, so that a stuck worker ends a test instead of hanging the run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    public SolveServiceTests() => TestProcess.ResetWithMemoryLog();

    public void Dispose() => ProcessState.ResetAll();

    /// <summary>
    /// The last number of a rod is its top disk. In the first board, 2 on [4, 2] merges to 4 and
    /// then 8: one move. In the second, 2 goes onto 8, then onto the other 2 (making 4, then 8),
    /// then 8 on 8 and 16 on 16: four moves. In the third, 2 and 4 differ and can never merge.
    /// </summary>
    public static TheoryData<int[][], SolveOutcome, int> Boards => new()
    {
        { [[4, 2], [2], []], SolveOutcome.Solved, 1 },
        { [[8], [4, 2, 2], [16]], SolveOutcome.Solved, 4 },
        { [[2], [4], []], SolveOutcome.Unsolvable, 0 },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void AnswersOnAThreadOfItsOwnAsTheSolverWould(int[][] rods, SolveOutcome outcome, int moves)
    {
        using var solver = new GatedSolver();

        var request = SolveService.Request(new BoardState(rods));

        Assert.True(SolveService.WaitUntilIdle(Patience));
        Assert.True(request.IsDone);
        Assert.Equal(outcome, request.Solution!.Outcome);
        Assert.Equal(moves, request.Solution.Moves.Count);
        // Assert.Single also requires that the solver ran exactly once; the thread it recorded
        // must not be the test's own.
        Assert.NotEqual(Environment.CurrentManagedThreadId, Assert.Single(solver.Calls).Thread);
    }

    [Fact]
    public void AnAnswerIsKeptPerBoardButNotOneTheStateCapCutShort()
    {
        using var solver = new GatedSolver();
        var board = new BoardState(Levels.Values(LevelDataSO.Load().allLevelsData[12]));

        // A cap of 50 states ends this search early. Waiting before the next request makes sure
        // the capped result exists by then, so the full request proves that it was not reused.
        var capped = SolveService.Request(board, stateCap: 50);
        SolveService.WaitUntilIdle(Patience);
        var full = SolveService.Request(board);
        SolveService.WaitUntilIdle(Patience);
        // A new BoardState with the same rods, so a hit must go by content and not by reference.
        // There is no wait after it, because an answer already kept has to be there on return.
        var again = SolveService.Request(new BoardState(board.Rods));

        Assert.Equal(SolveOutcome.StateCapReached, capped.Solution!.Outcome);
        Assert.True(full.Solution!.Solved);
        Assert.True(again.IsDone, "a board already answered is answered at once");
        Assert.Same(full.Solution, again.Solution);
        // One call for the capped search and one for the full one; the third request adds none.
        Assert.Equal(2, solver.Calls.Count);
    }

    [Fact]
    public void APreparedLevelsFewestMovesAreWorkedOutOncePerRun()
    {
        using var solver = new GatedSolver();
        // Level numbers start at 1, so index 9 of the array is level 10 in the calls below.
        var level = LevelDataSO.Load().allLevelsData[9];

        Assert.Null(SolveService.FewestMoves(10));
        SolveService.RequestLevel(10);
        SolveService.WaitUntilIdle(Patience);

        // Enough other boards (one disk each, answered at once) for the store of boards to start again.
        foreach (var other in OneDiskBoards().Take(SolveService.CACHED_BOARDS + 1))
        {
            SolveService.Request(other);
        }

        SolveService.WaitUntilIdle(Patience);
        // Read only once the service is idle, so that the difference checked below comes from the
        // next two requests alone.
        var calls = solver.Calls.Count;
        var second = SolveService.RequestLevel(10);
        var asABoard = SolveService.Request(BoardState.Of(level));
        SolveService.WaitUntilIdle(Patience);

        Assert.True(second.IsDone);
        // The level's answer outlives the store of boards, so asking for level 10 again costs
        // nothing. The same layout asked for as a plain board has lost its stored answer and costs
        // the one extra call.
        Assert.Equal(calls + 1, solver.Calls.Count);
        Assert.Equal(LevelSolver.Solve(level).Moves.Count, SolveService.FewestMoves(10));
        Assert.Equal(SolveService.FewestMoves(10), second.Solution!.Moves.Count);
        Assert.Equal(SolveService.FewestMoves(10), asABoard.Solution!.Moves.Count);
        // Valid level numbers run from 1 to the array's length; the values just outside both ends
        // must throw at the call itself, not come back as a fault.
        Assert.Throws<ArgumentOutOfRangeException>(() => SolveService.RequestLevel(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => SolveService.RequestLevel(LevelDataSO.Load().allLevelsData.Length + 1));
    }

    [Fact]
    public void ACancelledRequestIsNeverAnsweredQueuedOrRunning()
    {
        using var solver = new GatedSolver(held: 1);
        var running = SolveService.Request(new BoardState([[4, 2], [2], []]));
        // Once the solver reports that it is waiting, the first request is known to be running, so
        // the second can only be queued. Without this wait either could be cancelled before it
        // started.
        Assert.True(solver.Waiting.Wait(Patience));
        var queued = SolveService.Request(new BoardState([[2], [2], []]));

        queued.Cancel();
        running.Cancel();

        // The gate is never set in this test, so the worker has to become idle through the
        // cancellation.
        Assert.True(SolveService.WaitUntilIdle(Patience));
        Assert.True(running.IsDone && queued.IsDone);
        Assert.Null(running.Solution);
        Assert.Null(queued.Solution);
        // The only call is the running one: the queued board never reached the solver.
        Assert.Single(solver.Calls);
    }

    [Fact]
    public void ABoardTheSolverRefusesComesBackAsAFaultAndTheWorkerGoesOn()
    {
        // Ten rods are more than the solver accepts. Its ArgumentException must land on the
        // request's Fault, and the request queued behind it must still be solved.
        var tooMany = SolveService.Request(new BoardState(Enumerable.Repeat(new[] { 2 }, 10)));
        var next = SolveService.Request(new BoardState([[2], [2], []]));

        Assert.True(SolveService.WaitUntilIdle(Patience));
        Assert.IsType<ArgumentException>(tooMany.Fault);
        Assert.Null(tooMany.Solution);
        Assert.True(next.Solution!.Solved);
    }

    [Fact]
    public void AProcessResetDropsTheAnswersAskedForBeforeIt()
    {
        var board = new BoardState([[4, 2], [2], []]);
        using (var solver = new GatedSolver(held: 1))
        {
            var before = SolveService.Request(board);
            Assert.True(solver.Waiting.Wait(Patience));

            // The reset comes while the solve is held, and the gate opens only afterwards, so the
            // solver finishes with an answer that belongs to the state before the reset.
            ProcessState.ResetAll();
            solver.Gate.Set();

            Assert.True(SolveService.WaitUntilIdle(Patience));
            Assert.True(before.IsDone);
            Assert.Null(before.Solution);
        }

        using var after = new GatedSolver();
        SolveService.Request(board);
        SolveService.WaitUntilIdle(Patience);
        // A call to the new solver proves that the late answer was not stored for this board.
        Assert.Single(after.Calls);
    }

    [Fact]
    public void ATakenAnswerIsOnlyForTheBoardAskedAbout()
    {
        var request = SolveService.Request(new BoardState([[4, 2], [2], []]));
        SolveService.WaitUntilIdle(Patience);

        // The disks are the same but stand on other rods, which is enough for the answer to be
        // withheld.
        Assert.False(request.TryTake(new BoardState([[4], [2, 2], []]), out _));
        Assert.True(request.TryTake(new BoardState([[4, 2], [2], []]), out var solution));
        Assert.Single(solution.Moves);
    }

    /// <summary>
    /// Yields distinct boards: 1 to 9 rods give 45 places for the disk, and 2 to 65536 gives 16
    /// values, so 720 in all. CACHED_BOARDS must stay below that for the caller's Take to overfill
    /// the store.
    /// </summary>
    private static IEnumerable<BoardState> OneDiskBoards()
    {
        for (var rods = 1; rods <= 9; rods++)
        {
            for (var at = 0; at < rods; at++)
            {
                for (var value = 2; value <= 1 << 16; value *= 2)
                {
                    yield return new BoardState(Enumerable.Range(0, rods).Select(r => r == at ? new[] { value } : []));
                }
            }
        }
    }
}

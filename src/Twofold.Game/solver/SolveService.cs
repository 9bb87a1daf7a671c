using Twofold.Board;
using Twofold.LevelData;
using Twofold.Platform;

namespace Twofold.Solver;

/// <summary>
/// Shortest solutions worked out off the frame loop. The main thread hands in a snapshot of a board and
/// polls the request in later frames; one worker thread solves the requests in turn and touches nothing
/// but the snapshot and the request. Answers are kept per board, and the fewest moves of each prepared
/// level for the whole run.
/// </summary>
public static class SolveService
{
    /// <summary>Boards whose answers are kept; past that the store starts again, as Arcade makes a new board with every move.</summary>
    public const int CACHED_BOARDS = 256;

    // A monitor rather than a Lock: the worker sleeps on it and the idle wait wakes on it.
    private static readonly object Gate = new();
    private static readonly Queue<SolveRequest> Queue = [];
    private static readonly Dictionary<BoardState, LevelSolution> ByBoard = new(BoardState.RodsComparer);
    private static readonly Dictionary<int, LevelSolution> ByLevel = [];
    private static Thread? _worker;
    private static SolveRequest? _running;
    private static int _generation;

    static SolveService() => ProcessState.Register(Reset);

    /// <summary>The search the worker runs; tests put a slow or counting one in its place.</summary>
    internal static Func<BoardState, int, CancellationToken, LevelSolution> Solver { get; set; } = SolveWithLevelSolver;

    /// <summary>Whether a request is queued or being solved.</summary>
    public static bool IsBusy
    {
        get
        {
            lock (Gate)
            {
                return _running is not null || Queue.Count > 0;
            }
        }
    }

    /// <summary>Asks for a shortest solution of <paramref name="board"/>; returns at once, done already when the answer is known.</summary>
    public static SolveRequest Request(BoardState board, int stateCap = LevelSolver.DEFAULT_STATE_CAP) =>
        Enqueue(board, stateCap, null);

    /// <summary>Asks for a shortest solution of prepared level <paramref name="level"/> (from 1), worked out once per run.</summary>
    /// <exception cref="ArgumentOutOfRangeException">There is no prepared level of that number.</exception>
    public static SolveRequest RequestLevel(int level)
    {
        var all = LevelDataSO.Load().allLevelsData;
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(level, all.Length);
        return Enqueue(BoardState.Of(all[level - 1]), LevelSolver.DEFAULT_STATE_CAP, level);
    }

    /// <summary>The fewest moves that win prepared level <paramref name="level"/>, once a request for it has been answered.</summary>
    public static int? FewestMoves(int level)
    {
        lock (Gate)
        {
            return ByLevel.TryGetValue(level, out var s) && s.Solved ? s.Moves.Count : null;
        }
    }

    /// <summary>Blocks until nothing is queued or being solved, or until <paramref name="timeout"/>; false on the timeout. For tests and tools, never a frame.</summary>
    public static bool WaitUntilIdle(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (Gate)
        {
            while (_running is not null || Queue.Count > 0)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    return false;
                }

                Monitor.Wait(Gate, left);
            }
        }

        return true;
    }

    private static SolveRequest Enqueue(BoardState board, int stateCap, int? level)
    {
        lock (Gate)
        {
            var request = new SolveRequest(board, stateCap, level, _generation);
            if (Known(request) is { } known)
            {
                KnowLevel(request, known);
                request.Complete(known, null);
                return request;
            }

            Queue.Enqueue(request);
            if (_worker is null)
            {
                _worker = new Thread(Work) { IsBackground = true, Name = "Twofold solver" };
                _worker.Start();
            }

            Monitor.PulseAll(Gate);
            return request;
        }
    }

    // Under the gate.
    private static LevelSolution? Known(SolveRequest request) =>
        request.Level is { } level && ByLevel.TryGetValue(level, out var forLevel) ? forLevel : ByBoard.GetValueOrDefault(request.Board);

    // Under the gate. Only answers that no state cap could change are kept.
    private static void Remember(SolveRequest request, LevelSolution solution)
    {
        if (solution.Outcome == SolveOutcome.StateCapReached)
        {
            return;
        }

        if (ByBoard.Count >= CACHED_BOARDS && !ByBoard.ContainsKey(request.Board))
        {
            ByBoard.Clear();
        }

        ByBoard[request.Board] = solution;
        KnowLevel(request, solution);
    }

    // Under the gate. A level's board may have been answered as a plain board first.
    private static void KnowLevel(SolveRequest request, LevelSolution solution)
    {
        if (request.Level is { } level && solution.Outcome != SolveOutcome.StateCapReached)
        {
            ByLevel.TryAdd(level, solution);
        }
    }

    private static void Work()
    {
        while (true)
        {
            SolveRequest request;
            Func<BoardState, int, CancellationToken, LevelSolution> solver;
            lock (Gate)
            {
                _running = null;
                while (Queue.Count == 0)
                {
                    // Wakes whoever waits for the service to go idle.
                    Monitor.PulseAll(Gate);
                    Monitor.Wait(Gate);
                }

                request = Queue.Dequeue();
                if (request.IsCancelled || request.Generation != _generation)
                {
                    request.Complete(null, null);
                    continue;
                }

                // Asked twice before the first answer came in.
                if (Known(request) is { } known)
                {
                    KnowLevel(request, known);
                    request.Complete(known, null);
                    continue;
                }

                _running = request;
                solver = Solver;
            }

            Solve(request, solver);
        }
    }

    private static void Solve(SolveRequest request, Func<BoardState, int, CancellationToken, LevelSolution> solver)
    {
        LevelSolution? solution = null;
        Exception? fault = null;
        try
        {
            solution = solver(request.Board, request.StateCap, request.Token);
        }
        catch (OperationCanceledException) when (request.IsCancelled)
        {
        }
        catch (Exception e)
        {
            // The requester reports it on the main thread; the worker goes on with the next board.
            fault = e;
        }

        lock (Gate)
        {
            // An answer for the process before the last reset is dropped.
            if (request.Generation != _generation)
            {
                solution = null;
            }
            else if (solution is not null)
            {
                Remember(request, solution);
            }

            // A search that ended just as it was cancelled still teaches the store, but the request stays unanswered.
            request.Complete(request.IsCancelled ? null : solution, fault);
        }
    }

    private static LevelSolution SolveWithLevelSolver(BoardState board, int stateCap, CancellationToken cancel) =>
        LevelSolver.Solve(board.Rods, stateCap, cancel);

    // Requests from before the reset are cancelled and their answers dropped; the worker thread stays,
    // waiting for the next board.
    private static void Reset()
    {
        lock (Gate)
        {
            _generation++;
            foreach (var request in Queue)
            {
                request.Cancel();
            }

            _running?.Cancel();
            ByBoard.Clear();
            ByLevel.Clear();
            Solver = SolveWithLevelSolver;
        }
    }
}

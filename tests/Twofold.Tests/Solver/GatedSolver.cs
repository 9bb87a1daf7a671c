using Twofold.Board;
using Twofold.Solver;

namespace Twofold.Tests.Solver;

/// <summary>
/// The real solver behind a gate, put in the solve service's place: it notes every board and thread it
/// is called on, and holds its first calls until the test opens the gate (or the request is cancelled).
/// Disposing opens the gate, so no test leaves the worker stuck.
/// </summary>
internal sealed class GatedSolver : IDisposable
{
    private readonly List<(BoardState Board, int Thread)> _calls = [];
    private readonly int _held;

    /// <param name="held">How many calls, from the first, wait at the gate.</param>
    public GatedSolver(int held = 0)
    {
        _held = held;
        SolveService.Solver = Solve;
    }

    /// <summary>Set once a held call waits at the gate.</summary>
    public ManualResetEventSlim Waiting { get; } = new();

    public ManualResetEventSlim Gate { get; } = new();

    public IReadOnlyList<(BoardState Board, int Thread)> Calls
    {
        get
        {
            lock (_calls)
            {
                return [.. _calls];
            }
        }
    }

    public void Dispose() => Gate.Set();

    private LevelSolution Solve(BoardState board, int stateCap, CancellationToken cancel)
    {
        int index;
        lock (_calls)
        {
            index = _calls.Count;
            _calls.Add((board, Environment.CurrentManagedThreadId));
        }

        if (index < _held)
        {
            Waiting.Set();
            WaitHandle.WaitAny([Gate.WaitHandle, cancel.WaitHandle], TimeSpan.FromSeconds(30));
            cancel.ThrowIfCancellationRequested();
        }

        return LevelSolver.Solve(board.Rods, stateCap, cancel);
    }
}

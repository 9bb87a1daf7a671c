using Twofold.Board;

namespace Twofold.Solver;

/// <summary>
/// One board handed to the <see cref="SolveService"/>, and in time its answer. The worker fills it in;
/// the main thread polls <see cref="IsDone"/> in a later frame and reads the answer, or drops it once
/// the board has moved on.
/// </summary>
public sealed class SolveRequest
{
    private readonly CancellationTokenSource _cancel = new();
    private volatile bool _done;
    private LevelSolution? _solution;
    private Exception? _fault;

    internal SolveRequest(BoardState board, int stateCap, int? level, int generation)
    {
        Board = board;
        StateCap = stateCap;
        Level = level;
        Generation = generation;
    }

    /// <summary>The board asked about, as it stood when asked.</summary>
    public BoardState Board { get; }

    public int StateCap { get; }

    /// <summary>Whether the answer, a fault or the cancellation has come in; nothing changes after.</summary>
    public bool IsDone => _done;

    /// <summary>The shortest solution, "unsolvable" or "state cap reached"; null until done, and when cancelled or faulted.</summary>
    public LevelSolution? Solution => _done ? _solution : null;

    /// <summary>Why the solver refused the board (one it cannot encode, say); null unless it did.</summary>
    public Exception? Fault => _done ? _fault : null;

    public bool IsCancelled => _cancel.IsCancellationRequested;

    /// <summary>The prepared level whose fewest moves this settles, or null for any other board.</summary>
    internal int? Level { get; }

    /// <summary>The process reset this request belongs to; one from before the last reset is never answered.</summary>
    internal int Generation { get; }

    internal CancellationToken Token => _cancel.Token;

    /// <summary>Gives up the request: a queued one is never solved, a running one stops soon, and either ends without an answer.</summary>
    public void Cancel()
    {
        if (!_done)
        {
            _cancel.Cancel();
        }
    }

    /// <summary>True with the solution once it has come in, if the board asked about is still <paramref name="now"/>; a stale answer is never taken.</summary>
    public bool TryTake(BoardState now, out LevelSolution solution)
    {
        if (Solution is { } s && Board.SameRods(now))
        {
            solution = s;
            return true;
        }

        solution = null!;
        return false;
    }

    internal void Complete(LevelSolution? solution, Exception? fault)
    {
        _solution = solution;
        _fault = fault;

        // Written last: a reader that sees it done sees the answer too.
        _done = true;
    }
}

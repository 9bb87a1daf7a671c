using Twofold.Autoplay;
using Twofold.Events;
using Twofold.LevelData;
using Twofold.Platform;

namespace Twofold.Screens;

/// <summary>
/// Counts the moves the player makes in a level and, once it is won, asks the solver for the fewest
/// that win it: the par the win screen sets beside the player's count.
/// </summary>
/// <remarks>
/// A move is one disk carried from one rod to another: it ends either in a plain landing or in a merge
/// chain, never both, so each ending counts once. Putting a lifted disk back is no move.
/// </remarks>
public sealed class LevelPar : Component
{
    private int _moves;

    static LevelPar() => ProcessState.Register(() =>
    {
        LastLevelMoves = 0;
        LastLevelRequest = null;
    });

    /// <summary>The moves made in the level won last; kept for the whole run.</summary>
    public static int LastLevelMoves { get; private set; }

    /// <summary>The fewest moves that win the level won last, once the solver has answered; null before, and for a board it cannot finish.</summary>
    public static int? LastLevelFewest =>
        LastLevelRequest?.Solution is { Solved: true } solution ? solution.Moves.Count : null;

    /// <summary>The solver's request for the level won last; its fault, if any, is for the win screen to report.</summary>
    public static SolveRequest? LastLevelRequest { get; private set; }

    protected override void OnEnable()
    {
        LevelStartEvent.OnExecute += OnLevelStart;
        DiskMoveToTargetEndEvent.OnExecute += OnMoveEnd;
        DisksMergeEndEvent.OnExecute += OnMergeEnd;
        LevelCompleteEvent.OnExecute += OnLevelComplete;
    }

    protected override void OnDisable()
    {
        LevelStartEvent.OnExecute -= OnLevelStart;
        DiskMoveToTargetEndEvent.OnExecute -= OnMoveEnd;
        DisksMergeEndEvent.OnExecute -= OnMergeEnd;
        LevelCompleteEvent.OnExecute -= OnLevelComplete;
    }

    private void OnLevelStart(LevelStartEvent _) => _moves = 0;

    private void OnMoveEnd(DiskMoveToTargetEndEvent _) => _moves++;

    private void OnMergeEnd(DisksMergeEndEvent _) => _moves++;

    // Asked only now: the win screen opens a couple of seconds later, time enough for the hardest
    // level, and a player who never wins costs the solver nothing.
    private void OnLevelComplete(LevelCompleteEvent _)
    {
        LastLevelMoves = _moves;
        var data = LevelDataSO.Load();
        LastLevelRequest = data.levelData is null ? null : RequestFewest(data);
    }

    /// <summary>
    /// The solver's request for the fewest moves of <paramref name="data"/>'s level in play. A prepared
    /// level is worked out once per run by its number; a level past them (a scaled random pick) by its board.
    /// </summary>
    private static SolveRequest RequestFewest(LevelDataSO data)
    {
        // Strictly less, as the generator has it: the last number is already a random pick.
        if (data.level >= 1 && data.level < data.allLevelsData.Length)
        {
            return SolveService.RequestLevel(data.level);
        }

        return SolveService.Request(BoardSnapshot.Of(data.levelData!));
    }
}

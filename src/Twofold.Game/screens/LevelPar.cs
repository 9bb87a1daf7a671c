using Twofold.Autoplay;
using Twofold.Board;
using Twofold.Events;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Rules;

namespace Twofold.Screens;

/// <summary>
/// Once a level is won, keeps the moves the player's way took and asks the solver for the fewest that
/// win it: the par the win screen sets beside the player's count.
/// </summary>
/// <remarks>
/// The count is the board's move history's: a disk carried from one rod to another is a move, a disk
/// put back is none, and an undone move is taken off again, so the two numbers compare ways with ways.
/// </remarks>
public sealed class LevelPar : Component
{
    public MoveHistory? history;

    static LevelPar() => ProcessState.Register(() =>
    {
        LastLevelMoves = 0;
        LastLevelRequest = null;
    });

    /// <summary>The moves of the way the level won last was won by; kept for the whole run.</summary>
    public static int LastLevelMoves { get; private set; }

    /// <summary>The fewest moves that win the level won last, once the solver has answered; null before, and for a board it cannot finish.</summary>
    public static int? LastLevelFewest =>
        LastLevelRequest?.Solution is { Solved: true } solution ? solution.Moves.Count : null;

    /// <summary>The solver's request for the level won last; its fault, if any, is for the win screen to report.</summary>
    public static SolveRequest? LastLevelRequest { get; private set; }

    protected override void OnEnable() => LevelCompleteEvent.OnExecute += OnLevelComplete;

    protected override void OnDisable() => LevelCompleteEvent.OnExecute -= OnLevelComplete;

    // Asked only now: the win screen opens a couple of seconds later, time enough for the hardest
    // level, and a player who never wins costs the solver nothing.
    private void OnLevelComplete(LevelCompleteEvent _)
    {
        LastLevelMoves = history?.MovesMade ?? 0;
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
        if (PuzzleLevel.Board is null && data.level >= 1 && data.level < data.allLevelsData.Length)
        {
            return SolveService.RequestLevel(data.level);
        }

        return SolveService.Request(BoardState.Of(data.levelData!));
    }
}

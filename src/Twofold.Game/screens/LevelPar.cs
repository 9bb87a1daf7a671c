using Twofold.Board;
using Twofold.Events;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Rules;
using Twofold.Solver;

namespace Twofold.Screens;

/// <summary>
/// Asks the solver, as a Puzzle level starts, for the fewest moves that win it: the par the HUD shows
/// beside the moves made, and that the win screen sets beside the moves the player's way took.
/// </summary>
/// <remarks>
/// The count is the board's move history's: a disk carried from one rod to another is a move, a disk
/// put back is none, and an undone move is taken off again, so the two numbers compare ways with ways.
/// </remarks>
public sealed class LevelPar : Component
{
    public MoveHistory? history;

    /// <summary>The solver's request for the level in play; null in Arcade mode and before the first level starts.</summary>
    public SolveRequest? InPlayRequest { get; private set; }

    /// <summary>The fewest moves that win the level in play, once the solver has answered; null before, and for a board it cannot finish.</summary>
    public int? InPlayFewest => Fewest(InPlayRequest);

    /// <summary>The moves of the way the level won last in this scene was won by.</summary>
    public int LastLevelMoves { get; private set; }

    /// <summary>The fewest moves that win the level won last, once the solver has answered; null before, and for a board it cannot finish.</summary>
    public int? LastLevelFewest => Fewest(LastLevelRequest);

    /// <summary>The solver's request for the level won last; its fault, if any, is for the win screen to report.</summary>
    public SolveRequest? LastLevelRequest { get; private set; }

    protected override void OnEnable()
    {
        LevelStartEvent.OnExecute += OnLevelStart;
        LevelCompleteEvent.OnExecute += OnLevelComplete;
    }

    protected override void OnDisable()
    {
        LevelStartEvent.OnExecute -= OnLevelStart;
        LevelCompleteEvent.OnExecute -= OnLevelComplete;
    }

    private static int? Fewest(SolveRequest? request) =>
        request?.Solution is { Solved: true } solution ? solution.Moves.Count : null;

    // The controller has chosen the level by now (its handler comes first). A prepared level's answer
    // is kept for the run, so a level played again costs the solver nothing.
    private void OnLevelStart(LevelStartEvent ev)
    {
        var data = LevelDataSO.Load();
        InPlayRequest = ev.gameMode?.gameMode == GameMode.Arcade || data.levelData is null ? null : RequestFewest(data);
    }

    private void OnLevelComplete(LevelCompleteEvent _)
    {
        LastLevelMoves = history?.MovesMade ?? 0;
        LastLevelRequest = InPlayRequest;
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

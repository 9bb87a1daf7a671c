using Twofold.Platform;
using Twofold.Platform.Diagnostics;

namespace Twofold.Rules;

/// <summary>
/// Which Puzzle level is played: the saved one, or an earlier one chosen again from the level
/// select. A replay never touches the saved level; winning it leads on to the next level, a replay
/// too until the saved level is reached. Or a board of its own (the daily puzzle, a code), which
/// never touches the saved level either and, once won, leads back to it. Kept for the run, not saved:
/// the main menu forgets it.
/// </summary>
public static class PuzzleLevel
{
    private static int? _replay;
    private static bool _boardWon;

    static PuzzleLevel() => ProcessState.Register(() =>
    {
        _replay = null;
        Board = null;
        _boardWon = false;
    });

    /// <summary>The board played in place of a level, or null; it stays through restarts until it is won.</summary>
    public static PlayedBoard? Board { get; private set; }

    /// <summary>The board won last, until the next level starts; the win screen names it.</summary>
    public static PlayedBoard? WonBoard => _boardWon ? Board : null;

    /// <summary>Plays <paramref name="board"/> from the next Puzzle start, in place of the saved level.</summary>
    public static void PlayBoard(PlayedBoard board)
    {
        Board = board;
        _boardWon = false;
        DevLog.Info($"board {board.Code} chosen{(board.Daily is null ? "" : " as the daily puzzle")}");
    }

    /// <summary>The board in play is won; the next level start goes back to the levels.</summary>
    public static void BoardCompleted() => _boardWon = Board is not null;

    /// <summary>At a level start: a board won is done with.</summary>
    public static void OnLevelStart()
    {
        if (_boardWon)
        {
            Board = null;
            _boardWon = false;
        }
    }

    /// <summary>The level a Puzzle start plays: the one replayed, else the saved level.</summary>
    public static int InPlay => IsReplay ? _replay!.Value : Database.LastLevel;

    /// <summary>True while an earlier level than the saved one is played; a reset progress ends it.</summary>
    public static bool IsReplay => _replay is { } level && level < Database.LastLevel;

    /// <summary>Plays <paramref name="level"/> from the next Puzzle start: a replay below the saved level, the saved level itself otherwise.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Below 1, or above the saved level, which has not been reached.</exception>
    public static void Choose(int level)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(level, Database.LastLevel);
        _replay = level < Database.LastLevel ? level : null;
        Board = null;
        _boardWon = false;
        DevLog.Info($"level {level} chosen{(_replay is null ? "" : " to replay")}");
    }

    /// <summary>Back to the saved level.</summary>
    public static void PlaySaved()
    {
        _replay = null;
        Board = null;
        _boardWon = false;
    }

    /// <summary>After a replayed level is won: on to the level after it, the saved one at the latest.</summary>
    public static void ReplayNext()
    {
        if (_replay is { } level)
        {
            Choose(Math.Min(level + 1, Database.LastLevel));
        }
    }
}

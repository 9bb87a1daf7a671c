using Twofold.Board;

namespace Twofold.Puzzles;

/// <summary>The daily puzzle of one date: its board, the fewest moves the solver proved, and how many draws it took.</summary>
public sealed record DailyLevel(DateOnly Date, BoardState Board, int Par, int Draws)
{
    /// <summary>The board's puzzle code, so a daily can be shared like any board.</summary>
    public string Code => PuzzleCode.Encode(Board);
}

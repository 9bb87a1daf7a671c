using Twofold.Board;

namespace Twofold.Rules;

/// <summary>A board played in Puzzle mode in place of a level: the day's daily puzzle, or one from a code.</summary>
public sealed record PlayedBoard(BoardState Board, string Code, DateOnly? Daily)
{
    /// <summary>What the HUD and the win screen call it.</summary>
    public string Title => Daily is { } date ? Tr.Format("daily.title", date.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture)) : Tr.Format("code.board_title", Code);
}

using Twofold.Board;

namespace Twofold.Rules;

/// <summary>A board played in Puzzle mode in place of a level: the day's daily puzzle, or one from a code.</summary>
public sealed record PlayedBoard(BoardState Board, string Code, DateOnly? Daily)
{
    /// <summary>What the HUD and the win screen call it: a word as short as "Level 12", where the band has room for no more.</summary>
    public string Title => Tr.Get(Daily is null ? "code.hud" : "daily.hud");
}

namespace Twofold.Rules;

/// <summary>A board played in Puzzle mode in place of a level: the day's daily puzzle, or one from a code. Rods bottom first.</summary>
public sealed record PlayedBoard(int[][] Rods, string Code, DateOnly? Daily)
{
    /// <summary>What the HUD and the win screen call it.</summary>
    public string Title => Daily is { } date ? $"Daily {date:d MMM}" : "Code " + Code;
}

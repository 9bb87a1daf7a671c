namespace Twofold.Resume;

/// <summary>
/// A Puzzle level left unfinished: the level, its board as it started, the moves kept (each a source
/// and a target rod ID, oldest first) and the moves undone (the next to redo first), and the board
/// the kept moves lead to, which a read-back must reach by the rules.
/// </summary>
public sealed record SavedPuzzle
{
    public int Level { get; init; }

    public int[][] Start { get; init; } = [];

    public int[][] Moves { get; init; } = [];

    public int[][] Undone { get; init; } = [];

    public int[][] Board { get; init; } = [];

    internal string? Check() =>
        Level < 1 ? $"its Puzzle level {Level} is below 1"
        : SavedGame.CheckRods(Start, "Puzzle start")
            ?? SavedGame.CheckRods(Board, "Puzzle board")
            ?? SavedGame.CheckMoves(Moves, "Puzzle moves")
            ?? SavedGame.CheckMoves(Undone, "Puzzle undone moves");
}

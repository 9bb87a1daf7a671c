namespace Twofold.Resume;

/// <summary>
/// The shape of <c>resume.json</c>: the Puzzle level and the Arcade game left unfinished, each waiting
/// until it is played on, won, lost or started again. A value: each change makes a new one.
/// </summary>
public sealed record SavedGame
{
    public const string FILE_NAME = "resume.json";

    public SavedPuzzle? Puzzle { get; init; }

    public SavedArcade? Arcade { get; init; }

    /// <summary>Why a read document cannot be a saved game, or null: a part missing or of the wrong shape.</summary>
    public static string? Check(SavedGame game) =>
        (game.Puzzle is { } puzzle ? puzzle.Check() : null) ?? game.Arcade?.Check();

    /// <summary>The reason a list of rods is missing or lacks a rod, or null.</summary>
    internal static string? CheckRods(int[][]? rods, string name) =>
        rods is null || Array.Exists(rods, r => r is null) ? $"its {name} is missing a rod" : null;

    /// <summary>The reason a list of moves is not pairs of rod IDs, or null.</summary>
    internal static string? CheckMoves(int[][]? moves, string name) =>
        moves is null || Array.Exists(moves, m => m is null || m.Length != 2 || m[0] < 0 || m[1] < 0) ? $"its {name} are not pairs of rods" : null;
}

namespace Twofold.Resume;

/// <summary>
/// An Arcade game left unfinished: its board by rod ID (bottom first), the floors, the depth of each
/// value in the order the game met them, the refills since the last floor, the score, the last
/// chain's merges and points, and the moves made.
/// </summary>
public sealed record SavedArcade
{
    public int[][] Board { get; init; } = [];

    public int Floors { get; init; }

    /// <summary>[value, depth] pairs in the depth map's order.</summary>
    public int[][] Depths { get; init; } = [];

    public int Refills { get; init; }

    public int Score { get; init; }

    public int Combo { get; init; }

    public int ChainScore { get; init; }

    /// <summary>Moves made in the game so far.</summary>
    public int Moves { get; init; }

    internal string? Check() =>
        SavedGame.CheckRods(Board, "Arcade board")
            ?? (Depths is null || Array.Exists(Depths, d => d is null || d.Length != 2) ? "its Arcade depths are not pairs" : null);
}

namespace Twofold.Records;

/// <summary>Arcade games played: how many, their scores added up, the best score, the longest combo, the biggest disk made, and the last scores in order (oldest first).</summary>
public sealed record ArcadeRecord
{
    /// <summary>Scores kept for the chart.</summary>
    public const int KEPT_SCORES = 12;

    public int Games { get; set; }

    public long TotalScore { get; set; }

    public int BestScore { get; set; }

    public int BestCombo { get; set; }

    public int BiggestDisk { get; set; }

    public IReadOnlyList<int> LastScores { get; set; } = [];

    public int AverageScore => Games == 0 ? 0 : (int)(TotalScore / Games);

    /// <summary>One more game with its score, its longest combo and its biggest disk.</summary>
    public ArcadeRecord WithGame(int score, int combo, int disk) => this with
    {
        Games = Games + 1,
        TotalScore = TotalScore + Math.Max(0, score),
        BestScore = Math.Max(BestScore, score),
        BestCombo = Math.Max(BestCombo, combo),
        BiggestDisk = Math.Max(BiggestDisk, disk),
        LastScores = [.. LastScores.Skip(Math.Max(0, LastScores.Count + 1 - KEPT_SCORES)), Math.Max(0, score)],
    };
}

using Twofold.Platform;
using Twofold.Platform.Input;
using Twofold.Platform.UI;
using Twofold.Puzzles;
using Twofold.Records;
using Twofold.UI;

namespace Twofold.Screens;

/// <summary>
/// The Statistics screen: the Puzzle records, the Arcade records with a chart of the last scores, and
/// the daily puzzle's streak; filled from the records when it opens. The back key returns to the menu.
/// </summary>
public sealed class StatsScreen : Component
{
    /// <summary>The value labels, in the order of <see cref="Values"/>.</summary>
    public Text[] values = [];
    public ScoreChart? chart;
    public GotoScene? back;

    /// <summary>Every figure the screen shows, as it shows them, in the order of the rows.</summary>
    public static string[] Values(PlayStats stats, DateOnly today)
    {
        var a = stats.Arcade;
        var d = stats.Daily;
        var won = d.Solved.TryGetValue(DailyRecord.Key(today), out var moves);
        return
        [
            N(stats.LevelsWon),
            N(stats.LevelsAtPar),
            N(stats.TotalMoves),
            N(stats.Hints),
            N(stats.Undos),
            N(a.Games),
            N(a.BestScore),
            a.BestCombo == 0 ? "-" : "x" + N(a.BestCombo),
            a.BiggestDisk == 0 ? "-" : N(a.BiggestDisk),
            N(a.AverageScore),
            N(d.StreakOn(today)),
            N(d.BestStreak),
            won ? $"{N(moves)} / {N(DailyPuzzle.ParOf(today))}" : "- / " + N(DailyPuzzle.ParOf(today)),
        ];
    }

    protected override void Start()
    {
        var shown = Values(PlayRecords.Stats, DailyPuzzle.Today);
        for (var i = 0; i < values.Length && i < shown.Length; i++)
        {
            values[i].Value = shown[i];
        }

        chart?.Show(PlayRecords.Stats.Arcade.LastScores);
    }

    protected override void Update()
    {
        if (InputSystem.IsBackPressed)
        {
            back?.LoadScene();
        }
    }

    // Grouped as the language groups: 6,972 in English, 6.972 in German.
    private static string N(long n) => Tr.Number(n);
}

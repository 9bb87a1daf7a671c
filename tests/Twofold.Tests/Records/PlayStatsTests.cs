using Twofold.Records;

namespace Twofold.Tests.Records;

public sealed class PlayStatsTests
{
    // One row per event of play, in order: level, starts before the win, moves, hints, solution shown.
    public static TheoryData<(int Level, int Starts, int Moves, int Hints, bool Helped)[], int, int, int[]> Wins => new()
    {
        // Won at the first start in par: a first try at par.
        { [(1, 1, 2, 0, false)], 1, 1, [2] },

        // Restarted once before the win: no first try; a later better win lowers the best only.
        { [(2, 2, 6, 0, false), (2, 1, 3, 0, false), (2, 1, 5, 0, false)], 1, 1, [3] },

        // A hint and the solution shown: the level counts hints and help, never a first try; in par all the same.
        { [(3, 1, 4, 2, true)], 1, 1, [4] },

        // Two levels, one above par.
        { [(1, 1, 2, 0, false), (4, 1, 9, 1, false)], 2, 1, [2, 9] },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void RecordsAfterATableOfWins((int Level, int Starts, int Moves, int Hints, bool Helped)[] wins, int won, int atPar, int[] best)
    {
        // The solver's fewest moves of each level.
        var par = new Dictionary<int, int> { [1] = 2, [2] = 3, [3] = 4, [4] = 7 };
        var stats = new PlayStats();
        foreach (var (level, starts, moves, hints, helped) in wins)
        {
            for (var s = 0; s < starts; s++)
            {
                stats = stats.WithStart(level);
            }

            stats = stats.WithWin(level, moves, hints, helped).WithPar(level, par[level]);
        }

        Assert.Equal(won, stats.LevelsWon);
        Assert.Equal(atPar, stats.LevelsAtPar);
        Assert.Equal(best, stats.Levels.OrderBy(l => l.Key).Select(l => l.Value.BestMoves));
        foreach (var (level, record) in stats.Levels)
        {
            var rows = wins.Where(w => w.Level == level).ToArray();
            Assert.Equal(rows.Length, record.Wins);
            Assert.Equal(rows.Sum(r => r.Hints), record.Hints);
            Assert.Equal(rows.Any(r => r.Helped), record.SolvedWithHelp);
            Assert.Equal(rows[0].Starts == 1 && !rows[0].Helped, record.FirstTry);
        }
    }

    [Fact]
    public void ArcadeGamesKeepTheirBestsAverageAndTheLastScoresForTheChart()
    {
        var arcade = new ArcadeRecord();
        for (var i = 1; i <= ArcadeRecord.KEPT_SCORES + 3; i++)
        {
            arcade = arcade.WithGame(score: i * 100, combo: i % 4, disk: 1 << (i % 7 + 1));
        }

        Assert.Equal(ArcadeRecord.KEPT_SCORES + 3, arcade.Games);
        Assert.Equal(1500, arcade.BestScore);
        Assert.Equal(3, arcade.BestCombo);
        Assert.Equal(128, arcade.BiggestDisk);
        Assert.Equal(800, arcade.AverageScore);
        Assert.Equal(Enumerable.Range(4, ArcadeRecord.KEPT_SCORES).Select(i => i * 100), arcade.LastScores);
    }

    [Fact]
    public void TheDailyStreakCountsDaysInARowAndAMissedDayBreaksIt()
    {
        var monday = new DateOnly(2027, 1, 4);
        var daily = new DailyRecord().WithSolved(monday, 5).WithSolved(monday.AddDays(1), 7).WithSolved(monday.AddDays(2), 9);
        Assert.Equal(3, daily.StreakOn(monday.AddDays(2)));

        // Today not solved yet keeps yesterday's streak; a day missed ends it.
        Assert.Equal(3, daily.StreakOn(monday.AddDays(3)));
        Assert.Equal(0, daily.StreakOn(monday.AddDays(4)));

        daily = daily.WithSolved(monday.AddDays(5), 4).WithSolved(monday.AddDays(5), 6);
        Assert.Equal(1, daily.StreakOn(monday.AddDays(5)));
        Assert.Equal(4, daily.Solved["2027-01-09"]);
        Assert.Equal(3, daily.BestStreak);
    }

    [Theory]
    [InlineData("{\"totalMoves\": -1}", "below zero")]
    [InlineData("{\"levels\": {\"0\": {\"wins\": 1, \"bestMoves\": 3}}}", "level 0")]
    [InlineData("{\"levels\": {\"2\": {\"wins\": 1, \"bestMoves\": 0}}}", "level 2")]
    [InlineData("{\"arcade\": {\"games\": 1, \"lastScores\": [-5]}}", "Arcade")]
    [InlineData("{\"daily\": {\"solved\": {\"yesterday\": 3}}}", "daily")]
    [InlineData("{\"levels\": null}", "missing")]
    public void RecordsNoPlayCanMakeAreRefused(string json, string reason)
    {
        var stats = System.Text.Json.JsonSerializer.Deserialize(json, StatsJson.Default.PlayStats)!;
        Assert.Contains(reason, PlayStats.Check(stats));
    }
}

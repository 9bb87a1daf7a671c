using System.Globalization;

namespace Twofold.Records;

/// <summary>The daily puzzles solved, by date (yyyy-MM-dd, in order), with the moves of each and the longest run of days in a row.</summary>
public sealed record DailyRecord
{
    /// <summary>Days kept: a little over a year, so the streak of a year can still be counted.</summary>
    public const int KEPT_DAYS = 400;

    public const string DATE_FORMAT = "yyyy-MM-dd";

    public IReadOnlyDictionary<string, int> Solved { get; set; } = new Dictionary<string, int>();

    public int BestStreak { get; set; }

    public static string Key(DateOnly date) => date.ToString(DATE_FORMAT, CultureInfo.InvariantCulture);

    public bool IsSolved(DateOnly date) => Solved.ContainsKey(Key(date));

    /// <summary>The days in a row solved up to <paramref name="today"/>; today not solved yet does not break it, yesterday missed does.</summary>
    public int StreakOn(DateOnly today)
    {
        var day = IsSolved(today) ? today : today.AddDays(-1);
        var streak = 0;
        while (IsSolved(day))
        {
            streak++;
            day = day.AddDays(-1);
        }

        return streak;
    }

    /// <summary>The day solved in <paramref name="moves"/>; a second win of the day keeps the fewer moves.</summary>
    public DailyRecord WithSolved(DateOnly date, int moves)
    {
        var key = Key(date);
        var solved = new SortedDictionary<string, int>(Solved.ToDictionary(), StringComparer.Ordinal);
        solved[key] = solved.TryGetValue(key, out var before) ? Math.Min(before, moves) : moves;
        while (solved.Count > KEPT_DAYS)
        {
            solved.Remove(solved.Keys.First());
        }

        var next = this with { Solved = new Dictionary<string, int>(solved) };
        return next with { BestStreak = Math.Max(BestStreak, next.StreakOn(date)) };
    }
}

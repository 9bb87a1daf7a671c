namespace Twofold.Records;

/// <summary>
/// The player's records, saved as <c>stats.json</c>: every Puzzle level played, the moves, hints and
/// undos of all Puzzle play, the Arcade games and the daily puzzles. A value: each change makes a new one.
/// </summary>
public sealed record PlayStats
{
    public const string FILE_NAME = "stats.json";

    /// <summary>By level number (from 1).</summary>
    public IReadOnlyDictionary<int, LevelRecord> Levels { get; set; } = new Dictionary<int, LevelRecord>();

    public long TotalMoves { get; set; }

    public int Hints { get; set; }

    public int Undos { get; set; }

    public ArcadeRecord Arcade { get; set; } = new();

    public DailyRecord Daily { get; set; } = new();

    /// <summary>The guide to play has been seen (or skipped): the first start shows it, later ones on F1 or "?".</summary>
    public bool GuideSeen { get; set; }

    public int LevelsWon => Levels.Values.Count(l => l.Won);

    public int LevelsAtPar => Levels.Values.Count(l => l.AtPar);

    public LevelRecord Level(int level) => Levels.TryGetValue(level, out var record) ? record : new LevelRecord();

    /// <summary>Level <paramref name="level"/> started (a restart starts it again).</summary>
    public PlayStats WithStart(int level) => WithLevel(level, r => r with { Starts = r.Starts + 1 });

    /// <summary>
    /// Level <paramref name="level"/> won in <paramref name="moves"/>, with <paramref name="hints"/>
    /// hints on the way, after the solution was shown when <paramref name="helped"/>.
    /// </summary>
    public PlayStats WithWin(int level, int moves, int hints, bool helped) => WithLevel(level, r => r with
    {
        Wins = r.Wins + 1,
        BestMoves = r.Won ? Math.Min(r.BestMoves, moves) : moves,
        Hints = r.Hints + hints,
        SolvedWithHelp = r.SolvedWithHelp || helped,
        FirstTry = r.Won ? r.FirstTry : r.Starts <= 1 && !helped,
    });

    /// <summary>Level <paramref name="level"/> won after <paramref name="seconds"/> of play: kept when it is the quickest.</summary>
    public PlayStats WithTime(int level, int seconds) =>
        seconds <= 0 ? this : WithLevel(level, r => r with { BestSeconds = r.BestSeconds == 0 ? seconds : Math.Min(r.BestSeconds, seconds) });

    /// <summary>The solver's fewest moves for <paramref name="level"/>, once it has answered.</summary>
    public PlayStats WithPar(int level, int par) =>
        par <= 0 || Level(level).Par == par ? this : WithLevel(level, r => r with { Par = par });

    public PlayStats WithMove() => this with { TotalMoves = TotalMoves + 1 };

    public PlayStats WithHint() => this with { Hints = Hints + 1 };

    public PlayStats WithUndo() => this with { Undos = Undos + 1 };

    /// <summary>Why a read document cannot be these records, or null: counts below zero or beyond what play can make.</summary>
    public static string? Check(PlayStats stats)
    {
        if (stats.Levels is null || stats.Arcade is null || stats.Daily is null || stats.Arcade.LastScores is null || stats.Daily.Solved is null)
        {
            return "a part of the records is missing";
        }

        if (stats.TotalMoves < 0 || stats.Hints < 0 || stats.Undos < 0)
        {
            return "a count is below zero";
        }

        foreach (var (level, r) in stats.Levels)
        {
            if (level < 1 || r is null || r.Starts < 0 || r.Wins < 0 || r.BestMoves < 0 || r.Par < 0 || r.Hints < 0 || r.BestSeconds < 0 || (r.Won && r.BestMoves == 0))
            {
                return $"the record of level {level} is not one play can make";
            }
        }

        var a = stats.Arcade;
        if (a.Games < 0 || a.TotalScore < 0 || a.BestScore < 0 || a.BestCombo < 0 || a.BiggestDisk < 0 || a.LastScores.Count > ArcadeRecord.KEPT_SCORES || a.LastScores.Any(s => s < 0))
        {
            return "the Arcade record is not one play can make";
        }

        if (stats.Daily.BestStreak < 0 || stats.Daily.Solved.Count > DailyRecord.KEPT_DAYS
            || stats.Daily.Solved.Any(d => d.Value < 0 || !DateOnly.TryParseExact(d.Key, DailyRecord.DATE_FORMAT, out _)))
        {
            return "the daily record is not one play can make";
        }

        return null;
    }

    private PlayStats WithLevel(int level, Func<LevelRecord, LevelRecord> change)
    {
        var levels = new Dictionary<int, LevelRecord>(Levels) { [level] = change(Level(level)) };
        return this with { Levels = levels };
    }
}

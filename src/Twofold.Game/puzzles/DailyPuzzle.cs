using Twofold.Board;
using Twofold.LevelData;
using Twofold.Solver;

namespace Twofold.Puzzles;

/// <summary>
/// The daily puzzle: one board per date, the same for every player, forged from the date the way the
/// prepared levels were forged and kept only once the solver proves it in the day's number of moves.
/// Monday's is the shortest; the week climbs to Sunday's.
/// </summary>
public static class DailyPuzzle
{
    /// <summary>Draws tried before the day falls back to a wider range of moves; a survey of years of dates never needs it.</summary>
    public const int DRAWS = 4000;

    // A state cap well above what a single floor of this size needs: one board never holds a frame long.
    private const int STATE_CAP = 200_000;

    // Monday first. Single floors of three rods, one of them empty on the easier days, so a board is
    // proved in a few hundred boards however long its way; the fewest moves rise through the week.
    private static readonly LevelShape[] Week =
    [
        new(3, 4, 5, 1, 2, 2, 5, 3, 4, 1),
        new(3, 5, 6, 1, 2, 3, 6, 5, 6, 1),
        new(3, 6, 8, 1, 4, 3, 7, 7, 8, 1),
        new(3, 8, 9, 0, 2, 3, 8, 9, 10, 1),
        new(3, 9, 10, 1, 4, 4, 8, 11, 12, 1),
        new(3, 10, 11, 0, 2, 4, 9, 13, 14, 1),
        new(3, 11, 12, 0, 4, 4, 9, 15, 16, 1),
    ];

    /// <summary>The local date of the player's day.</summary>
    // The one place the game reads the wall clock: a calendar day, not game time.
#pragma warning disable RS0030
    public static DateOnly Today => DateOnly.FromDateTime(DateTime.Now);
#pragma warning restore RS0030

    /// <summary>The shape of the day's board: how many disks, how many moves at the fewest.</summary>
    public static LevelShape ShapeOf(DateOnly date) => Week[((int)date.DayOfWeek + 6) % 7];

    /// <summary>The fewest moves of the daily puzzle of <paramref name="date"/>.</summary>
    public static int ParOf(DateOnly date) => For(date).Par;

    /// <summary>Forges the board of <paramref name="date"/>; the same date always gives the same board.</summary>
    public static DailyLevel For(DateOnly date)
    {
        var shape = ShapeOf(date);
        var random = new DailyRandom(Seed(date));
        for (var draw = 1; draw <= DRAWS; draw++)
        {
            if (Proved(BoardForge.Candidate(shape, random), shape.MinMoves, shape.MaxMoves) is { } found)
            {
                return new DailyLevel(date, new BoardState(found.Rods), found.Moves, draw);
            }
        }

        // Never seen in the survey, but a day must have a board: any the solver proves, from the same draws.
        for (var draw = DRAWS + 1; ; draw++)
        {
            if (Proved(BoardForge.Candidate(shape, random), 1, int.MaxValue) is { } found)
            {
                return new DailyLevel(date, new BoardState(found.Rods), found.Moves, draw);
            }
        }
    }

    private static (int[][] Rods, int Moves)? Proved(int[][]? rods, int fewest, int most)
    {
        if (rods is null)
        {
            return null;
        }

        var solution = LevelSolver.Solve(rods.Select(r => (IReadOnlyList<int>)r).ToArray(), STATE_CAP);
        return solution.Solved && solution.Moves.Count >= fewest && solution.Moves.Count <= most ? (rods, solution.Moves.Count) : null;
    }

    // The date as a number, spread so that neighbouring days start far apart.
    private static ulong Seed(DateOnly date) => 0x7477_6F66_6F6C_6400UL ^ ((ulong)date.DayNumber * 0xD1B54A32D192ED03UL);
}

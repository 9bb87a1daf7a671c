/*
 * Walks the dates one by one, letting DailyPuzzle make each board and LevelSolver solve it afresh,
 * so the stated par is checked against a separate result. A failed date is marked and counted but
 * does not stop the run; any failure makes the exit code 1.
 */
using System.Diagnostics;
using System.Globalization;
using Twofold.Puzzles;
using Twofold.Solver;

namespace Twofold.LevelForge;

/// <summary>Forges the daily puzzles of a run of dates, proves each again from scratch, and prints its code, its fewest moves and the draws it took.</summary>
public static class DailySurvey
{
    public static int Run(DateOnly first, int days, TextWriter output)
    {
        var failed = 0;
        var clock = Stopwatch.StartNew();
        var slowest = TimeSpan.Zero;
        for (var d = 0; d < days; d++)
        {
            var date = first.AddDays(d);
            var started = clock.Elapsed;
            var daily = DailyPuzzle.For(date);
            // Taken before the proof, so the time per day covers only the forging, while the
            // closing total includes both.
            var took = clock.Elapsed - started;
            slowest = took > slowest ? took : slowest;
            var proof = LevelSolver.Solve(daily.Board.Rods);
            var shape = DailyPuzzle.ShapeOf(date);
            // The par must equal the solver's move count and also lie within the date's shape,
            // both ends included.
            var ok = proof.Solved && proof.Moves.Count == daily.Par && daily.Par >= shape.MinMoves && daily.Par <= shape.MaxMoves;
            failed += ok ? 0 : 1;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{date:yyyy-MM-dd} {date.DayOfWeek,-9} {daily.Code,-24} par {daily.Par,2}  {daily.Draws,4} draws  {took.TotalMilliseconds,6:0} ms{(ok ? "" : "  NOT PROVED")}"));
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{days} days, {failed} not proved, slowest {slowest.TotalMilliseconds:0} ms, all {clock.Elapsed.TotalSeconds:0.0} s"));
        return failed == 0 ? 0 : 1;
    }
}

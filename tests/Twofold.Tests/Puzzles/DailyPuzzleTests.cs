/*
 * Holds the daily puzzle to its promises: a date gives one fixed board, solvable in the stated
 * par, within the move range of that day's shape. The solver works out each par independently of
 * the generator, and the board's code must decode back to the same board.
 */
using Twofold.Puzzles;
using Twofold.Solver;

namespace Twofold.Tests.Puzzles;

public sealed class DailyPuzzleTests
{
    [Fact]
    public void EveryDayOfAYearHasABoardTheSolverProvesInTheDaysMoves()
    {
        var first = new DateOnly(2027, 1, 1);
        for (var d = 0; d < 365; d++)
        {
            var date = first.AddDays(d);
            var daily = DailyPuzzle.For(date);
            var shape = DailyPuzzle.ShapeOf(date);
            var solution = LevelSolver.Solve(daily.Board.Rods);
            Assert.True(solution.Solved, $"{date}: {daily.Code}");
            Assert.Equal(daily.Par, solution.Moves.Count);
            Assert.InRange(daily.Par, shape.MinMoves, shape.MaxMoves);
            Assert.InRange(daily.Draws, 1, DailyPuzzle.DRAWS);
            Assert.True(PuzzleCode.TryDecode(daily.Code, out var board, out var fault), fault);
            Assert.Equal(daily.Board, board);
        }
    }

    [Fact]
    public void TheWeekClimbsFromMondayToSunday()
    {
        var monday = new DateOnly(2027, 1, 4);
        var pars = Enumerable.Range(0, 7).Select(d => DailyPuzzle.ShapeOf(monday.AddDays(d)).MinMoves).ToArray();
        // Sorting leaves the list unchanged, so the minimum may stay level from one day to the
        // next but not drop.
        Assert.Equal(pars.Order(), pars);
        Assert.True(DailyPuzzle.ShapeOf(monday).MaxMoves < DailyPuzzle.ShapeOf(monday.AddDays(6)).MinMoves);
    }

    [Fact]
    public void TheSameDateGivesTheSameBoardInEveryProcess()
    {
        var date = new DateOnly(2027, 3, 14);
        var here = DailyPuzzle.For(date).Code;
        Assert.Equal(here, DailyPuzzle.For(date).Code);
        // A week later is the same weekday, so this fails if the board depends on the weekday
        // alone.
        Assert.NotEqual(here, DailyPuzzle.For(date.AddDays(7)).Code);

        // Every player's process, on every build, forges this very board for the date: the numbers
        // come from the game's own generator, never the runtime's. Changing it changes every player's day.
        Assert.Equal("43548.8436.856-Z", here);
    }
}

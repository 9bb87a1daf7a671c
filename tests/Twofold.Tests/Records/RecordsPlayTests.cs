/*
 * Plays real sessions through taps and keys and reads what PlayRecords holds afterwards. Each test
 * creates its own PlaySession in the shared field, and Dispose ends it. Solutions come from
 * LevelSolver, so a win takes the fewest moves whatever the level data holds. The three tests
 * cover prepared levels, a daily puzzle and an arcade game, which each count in a separate part of
 * the stats.
 */
using Twofold.Platform.Input;
using Twofold.Puzzles;
using Twofold.Records;
using Twofold.Rules;
using Twofold.Solver;
using Twofold.Tests.Play;
using Twofold.UI;

namespace Twofold.Tests.Records;

public sealed class RecordsPlayTests : IDisposable
{
    /// <summary>
    /// Null until the test assigns it; Dispose relies on every test doing so.
    /// </summary>
    private PlaySession _play = null!;

    public void Dispose() => _play.Dispose();

    [Fact]
    public void AWinAtTheFirstStartInTheFewestMovesIsAFirstTryAtParAndARestartedOneIsNot()
    {
        _play = new PlaySession();
        _play.StepUntilReady();
        // Solved before the first move, while the level data is still that of level 1.
        var level1 = LevelSolver.Solve(PlaySession.Data.levelData!).Moves;
        foreach (var (source, target) in level1)
        {
            _play.Move(source, target);
        }

        _play.Harness.StepUntil(() => UIController.IsDialogShowing(UIType.Win), maxFrames: 300);
        _play.Harness.Step(2);
        var first = PlayRecords.Stats.Level(1);
        Assert.Equal((1, 1, level1.Count, level1.Count, true, true), (first.Starts, first.Wins, first.BestMoves, first.Par, first.AtPar, first.FirstTry));
        Assert.Equal(level1.Count, PlayRecords.Stats.TotalMoves);

        // Level 2: one move, then a restart, then the win with a hint on the way.
        _play.Press(Key.Enter);
        _play.StepUntilReady();
        var level2 = LevelSolver.Solve(PlaySession.Data.levelData!).Moves;
        // This move is lost to the restart. It counts in the total moves but not in the winning
        // attempt, so the level can still be won at par.
        _play.Move(level2[0].source, level2[0].target);
        _play.Press(Key.R);
        _play.Harness.StepSeconds(0.6f);
        _play.AnswerYes();
        _play.StepUntilReady();
        _play.Press(Key.H);
        _play.Harness.Step(3);
        // The solution found before the restart is played from its first move, which works because
        // the restart brings back the same board and the hint moves no disk.
        foreach (var (source, target) in level2)
        {
            _play.Move(source, target);
        }

        _play.Harness.StepUntil(() => UIController.IsDialogShowing(UIType.Win), maxFrames: 300);
        _play.Harness.Step(2);
        var second = PlayRecords.Stats.Level(2);
        // The first start and the restart make two starts, which alone rules out a first try.
        Assert.Equal((2, 1, false, 1), (second.Starts, second.Wins, second.FirstTry, second.Hints));
        Assert.True(second.AtPar);
        Assert.Equal((2, 2, 1), (PlayRecords.Stats.LevelsWon, PlayRecords.Stats.LevelsAtPar, PlayRecords.Stats.Hints));
        // The extra one is the move made before the restart.
        Assert.Equal(level1.Count + level2.Count + 1, PlayRecords.Stats.TotalMoves);
        _play.AssertNoErrors();
    }

    [Fact]
    public void TheDailyPuzzleWonCountsForItsDayAndLeavesTheSavedLevelAndTheLevelRecordsAlone()
    {
        var date = new DateOnly(2027, 1, 4);
        var daily = DailyPuzzle.For(date);
        _play = new PlaySession(mode: GameMode.Puzzle);
        PuzzleLevel.PlayBoard(new PlayedBoard(daily.Board, daily.Code, date));
        _play.StepUntilReady();
        Assert.True(daily.Board.Matches(PlaySession.Board()));
        foreach (var (source, target) in LevelSolver.Solve(daily.Board.Rods).Moves)
        {
            _play.Move(source, target);
        }

        _play.Harness.StepUntil(() => UIController.IsDialogShowing(UIType.Win), maxFrames: 300);
        Assert.Equal(1, Database.LastLevel);
        // The win is filed under its date only, so no level gains a record.
        Assert.Empty(PlayRecords.Stats.Levels);
        Assert.Equal(daily.Par, PlayRecords.Stats.Daily.Solved[DailyRecord.Key(date)]);
        Assert.Equal(1, PlayRecords.Stats.Daily.StreakOn(date));

        // Next plays the saved level again.
        _play.Harness.Step(2);
        _play.Press(Key.Enter);
        _play.StepUntilReady();
        Assert.Null(PuzzleLevel.Board);
        Assert.Equal(1, PlaySession.Data.level);
        // Equal solution lengths stand for the first prepared level being back on the board.
        Assert.Equal(LevelSolver.Solve(PlaySession.Data.allLevelsData[0]).Moves.Count, LevelSolver.Solve(PlaySession.Data.levelData!).Moves.Count);
        _play.AssertNoErrors();
    }

    [Fact]
    public void AnArcadeGameEndedByANewGameIsRecordedOnceWithItsScoreAndBiggestDisk()
    {
        _play = new PlaySession(mode: GameMode.Arcade);
        _play.StepUntilReady();
        _play.Move(1, 0);
        // Read before the restart, because the new game sets the score back to zero.
        var score = PlaySession.Find<Score>().TotalScore;
        Assert.True(score > 0);
        _play.Press(Key.R);
        _play.Harness.StepSeconds(0.6f);
        var question = Assert.IsType<YesNoPopup>(UIController.currentWindow);
        _play.Click(question.Transform.Find($"{Twofold.Scenes.DialogShell.CardName}/Yes")!.SceneObject.GetComponent<Twofold.Platform.UI.Button>()!);
        _play.StepUntilReady();
        Assert.Equal(0, PlaySession.Find<Score>().TotalScore);

        var arcade = PlayRecords.Stats.Arcade;
        // With a single game recorded, best and average both equal its score.
        Assert.Equal((1, score, score), (arcade.Games, arcade.BestScore, arcade.AverageScore));
        Assert.Equal([score], arcade.LastScores);
        // The move merged two disks, and even the smallest pair, 2 and 2, makes a 4.
        Assert.True(arcade.BiggestDisk >= 4);
        // Arcade moves stay out of the total, which the level wins feed.
        Assert.Equal(0, PlayRecords.Stats.TotalMoves);
        _play.AssertNoErrors();
    }
}

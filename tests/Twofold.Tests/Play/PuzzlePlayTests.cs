/*
 * Plays the first level headless to its win with moves from LevelSolver, then starts the second
 * and compares the board with its level data. PlaySession turns each source and target pair into
 * taps and waits for the move to end, so the checks see a board between moves. The disk sum taken
 * when the level is ready is the yardstick: merges keep it, and the one disk left at the end must
 * carry it.
 */
using Twofold.Board;
using Twofold.Events;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Rules;
using Twofold.Solver;
using Xunit.Abstractions;

namespace Twofold.Tests.Play;

public sealed class PuzzlePlayTests(ITestOutputHelper output) : IDisposable
{
    private readonly PlaySession _play = new();

    public void Dispose() => _play.Dispose();

    [Fact]
    public void TheSolverPlaysLevelOneToItsEndAndTheNextLevelBuildsOnACleanBoard()
    {
        var readyFrames = _play.StepUntilReady();
        var readyAt = GameTime.Time;
        Assert.Contains("Level is Ready to play", _play.Harness.LogLines);
        var data = PlaySession.Data;
        Assert.Equal(1, data.level);
        var total = PlaySession.BoardSum();
        Assert.Equal(data.levelData!.rodDataSOs.Sum(r => r.diskValues.Sum()), total);

        var solution = LevelSolver.Solve(data.levelData);
        Assert.True(solution.Solved);
        foreach (var (source, target) in solution.Moves)
        {
            _play.Move(source, target);
            Assert.Equal(total, PlaySession.BoardSum());

            // Once the level is won the winner disk takes the last disk off its rod.
            if (_play.Completions.Count == 0)
            {
                Assert.All(data.rodList, r => Assert.All(r.disks, d => Assert.Same(r.Transform, d.Transform.Parent)));
            }
        }

        var (completedAt, lastValue, lastRod) = Assert.Single(_play.Completions);
        Assert.Contains("End Game", _play.Harness.LogLines);
        var endDelay = GameplayScheduleSO.Load().levelEndDelay;
        // The completion runs in the first frame at or after its due time, so it may come up to
        // one frame late: at 1/60 s a frame, up to about 0.017 s past the delay. The 1e-4 absorbs
        // float rounding.
        Assert.InRange(completedAt - _play.LastMergeEndAt, endDelay - 1e-4f, endDelay + _play.Harness.FrameSeconds);
        Assert.Equal(total, lastValue);
        Assert.Equal(1, data.rodList.Sum(r => r.DiskCount));
        Assert.Equal(1, lastRod!.DiskCount);
        Assert.Equal(2, Database.LastLevel);
        Assert.Equal(lastValue, Database.BestDisk);
        Assert.Single(_play.Harness.LogLines, l => l == "Analytics: level complete 1");
        output.WriteLine($"level 1 ready {readyAt:0.000} s after the scene loaded ({readyFrames} frames); " +
            $"{solution.Moves.Count} moves; completed {completedAt - _play.LastMergeEndAt:0.000} s after the last merge chain ended");

        // Copied before the next level starts, because the lists on the data then hold that
        // level's rods and floors and could no longer show that the old ones were destroyed.
        var oldRods = data.rodList.ToArray();
        var oldFloors = data.floorList.ToArray();
        Simulation.Schedule<LevelStartEvent>().gameMode = GameModeSO.Load();
        _play.StepUntilReady();

        Assert.All(oldRods, r => Assert.False(r.IsAlive()));
        Assert.All(oldFloors, f => Assert.False(f.IsAlive()));
        Assert.Null(Rod.SelectedRod);
        Assert.Equal(2, data.level);
        var level2 = data.allLevelsData[1].rodDataSOs;
        Assert.Equal(level2.Length, data.rodList.Count);
        // Searched in the scene graph rather than taken from the list, so that a live rod the list
        // has lost track of fails the comparison.
        var liveRods = SceneGraph.Objects.Select(o => o.GetComponent<Rod>()).OfType<Rod>().Where(r => r.IsAlive()).ToArray();
        Assert.Equal(data.rodList.OrderBy(r => r.ID), liveRods.OrderBy(r => r.ID));
        // A rod's stack enumerates from the top, while the level data lists values bottom first,
        // hence the Reverse.
        Assert.Equal(level2.Select(r => r.diskValues), data.rodList.OrderBy(r => r.ID).Select(r => r.disks.Reverse().Select(d => d.value).ToArray()));
        Assert.Equal(data.floorList.Count, SceneGraph.Objects.Count(o => o.GetComponent<Floor>() is { } f && f.IsAlive()));
        _play.AssertNoErrors();
    }
}

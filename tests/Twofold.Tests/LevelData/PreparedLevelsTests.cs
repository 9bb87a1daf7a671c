/*
 * Checks the assets behind the game's own keys against the rules and sizes the game relies on:
 * levels are solved, schedule times summed, colours compared and layouts measured. Each test
 * fetches its data through the Load methods and works on the numbers alone, without building a
 * scene. xUnit creates a new instance of the class for each test case, so each case has its own
 * sandbox, disposed when the case ends.
 */
using System.Numerics;
using Twofold.Autoplay;
using Twofold.LevelData;
using Twofold.Platform.Data;
using Twofold.Rules;
using Twofold.Scenes;
using Xunit.Abstractions;

namespace Twofold.Tests.LevelData;

/// <summary>The shipped assets, read from the real files.</summary>
public sealed class PreparedLevelsTests : IDisposable
{
    // The scene units the board builds its meshes to.
    private static readonly float DISK_WIDTH = BoardTemplates.DiskSize.X;
    private static readonly float DISK_HEIGHT = BoardTemplates.DiskSize.Y;
    private const float ROD_HEIGHT = BoardTemplates.ROD_HEIGHT;

    private readonly ITestOutputHelper _output;
    private readonly AssetSandbox _sandbox = new();

    public PreparedLevelsTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _sandbox.Dispose();

    [Fact]
    public void EveryPreparedLevelIsWellFormedAndSolvable()
    {
        var levels = LevelDataSO.Load().allLevelsData;
        Assert.True(levels.Length >= 30, $"{levels.Length} prepared levels");

        var lengths = new List<int>();
        for (var i = 0; i < levels.Length; i++)
        {
            var rods = levels[i].rodDataSOs;
            var values = rods.SelectMany(r => r.diskValues).ToArray();
            // Rods come three to a floor, so 3, 6 or 9 pass. Zero rods would pass here too, but
            // the disk count checked below rules out an empty level.
            Assert.True(rods.Length % 3 == 0 && rods.Length <= 9, $"level {i + 1}: {rods.Length} rods");
            Assert.All(rods, r => Assert.InRange(r.diskValues.Length, 0, 5));
            // IsPow2 is true for 1, so the lower bound of 2 is needed as well.
            Assert.All(values, v => Assert.True(v >= 2 && BitOperations.IsPow2(v), $"level {i + 1}: value {v}"));
            // Disks of 2, 2 and 4 total 8 and pass; 2 and 4 total 6 and fail.
            Assert.True(values.Length >= 2 && BitOperations.IsPow2(values.Sum()), $"level {i + 1}: {values.Length} disks totalling {values.Sum()}");

            var solution = LevelSolver.Solve(levels[i]);
            Assert.True(solution.Solved, $"level {i + 1}: {solution.Outcome} after {solution.StatesExplored} states");
            _output.WriteLine($"level {i + 1,2}: {rods.Length} rods, {values.Length,2} disks, {solution.Moves.Count,2} moves ({solution.StatesExplored} states)");
            lengths.Add(solution.Moves.Count);
        }

        Assert.InRange(lengths[0], 1, 2);
        Assert.True(lengths.Max() >= 15, $"the longest shortest solution is {lengths.Max()} moves");
        // Integer division can leave levels out: with 32 levels a third is 10, the averages cover
        // levels 1-10, 11-20 and 23-32, and levels 21 and 22 count in none of them.
        var third = lengths.Count / 3;
        Assert.True(lengths.Take(third).Average() < lengths.Skip(third).Take(third).Average(), "the middle third is harder than the first");
        Assert.True(lengths.Skip(third).Take(third).Average() < lengths.TakeLast(third).Average(), "the last third is harder than the middle");
    }

    [Fact]
    public void TheFirstLevelCoversWhatArcadeDrawsFromIt()
    {
        var first = LevelDataSO.Load().allLevelsData[0];

        Assert.True(first.rodDataSOs.Length >= 6);
        Assert.NotEmpty(first.rodDataSOs.Take(3).SelectMany(r => r.diskValues));
    }

    [Theory]
    [InlineData(GameMode.Puzzle)]
    [InlineData(GameMode.Arcade)]
    public void SchedulesKeepAPhonePace(GameMode mode)
    {
        GameModeSO.Load().SetMode(mode);
        var s = GameplayScheduleSO.Load();
        // The schedule is picked when Load runs, so the shared mode can go back to Puzzle before
        // the asserts, and a failing assert does not leave Arcade selected.
        GameModeSO.Load().SetMode(GameMode.Puzzle);

        Assert.InRange(s.diskMoveToTargetDuration, 0.1f, 0.45f);
        // The six phases of a merge are added up and then scaled, so a mergeDelays of 0.5 would
        // halve the whole merge.
        var oneMerge = (s.mergeDisksMoveDuration + s.mergeDisksScaleDuration + s.newDiskInstantiateDelay + s.newDiskScaleDuration + s.newDiskMoveDuration + s.mergeDisksDelay) * s.mergeDelays;
        Assert.InRange(oneMerge, 0.3f, 0.9f);
        // Five disk delays are counted because a prepared level holds at most five disks on a rod.
        var build = s.levelStartDelay + s.floorSpawnDelay + s.floorEntranceDuration + s.rodSpawnDelay + s.rodEntranceDuration + s.diskSpawnStartDelay + (5 * s.diskSpawnDelay);
        Assert.InRange(build, 1f, 2.5f);
    }

    [Fact]
    public void TheColourTableChangesWithEveryDepth()
    {
        var s = DataAssets.Load<GameplayScheduleSO>(GameplayScheduleSO.PUZZLE_KEY);
        // Depths past the end of the table repeat its last colour, and Distinct folds those
        // repeats into one entry.
        var colors = Enumerable.Range(0, 64).Select(s.GetColorWithDepth).Distinct().ToArray();

        Assert.True(colors.Length >= 16, $"{colors.Length} colours");
        for (var i = 1; i < colors.Length; i++)
        {
            var (a, b) = (colors[i - 1], colors[i]);
            // Channel differences are summed without alpha: 0.1 in each channel makes 0.3 and
            // passes, 0.08 in each makes 0.24 and fails.
            var distance = MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
            Assert.True(distance > 0.25f, $"depths {i - 1} and {i} look alike");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void LayoutsFitTheWidestDiskBetweenRodsAndFiveOnARod(int floorCount)
    {
        var layout = ObjectsPositionSO.Load(floorCount);
        var widest = Enumerable.Range(1, 40).Max(layout.EvaluteDiskScale);

        for (var f = 0; f < floorCount; f++)
        {
            // Rod indexes run floor by floor, so floor 1 owns rods 3, 4 and 5.
            var rods = Enumerable.Range(3 * f, 3).Select(layout.EvaluateRodPosition).ToArray();
            Assert.All(rods, r => Assert.Equal(layout.EvaluateFloorPosition(f).Y, r.Y));
            // Two widest disks on neighbouring rods each reach half a width towards the other, so
            // the rod centres must be more than one full width apart.
            Assert.True(rods[1].X - rods[0].X > widest * DISK_WIDTH && rods[2].X - rods[1].X > widest * DISK_WIDTH);
        }

        Assert.True(5 * widest * DISK_HEIGHT < ROD_HEIGHT);
        var smallest = layout.EvaluteDiskScale(1);
        Assert.True(smallest > 0 && smallest < layout.EvaluteDiskScale(5) && layout.EvaluteDiskScale(5) < widest);
    }
}

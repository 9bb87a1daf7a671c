/*
 * Checks the shipped level, schedule and layout assets against the limits the game is meant to
 * keep. Each test loads the assets through their own Load methods and measures them: levels go
 * through LevelSolver for solvability and difficulty, and through Likeness to find repeats, while
 * schedules and layouts are compared with fixed ranges and the board's mesh sizes. The sandbox
 * resets the process before and after each test, so a mode or asset loaded by one does not reach
 * the next.
 */
using System.Numerics;
using Twofold.Board;
using Twofold.LevelData;
using Twofold.Platform.Data;
using Twofold.Rules;
using Twofold.Scenes;
using Twofold.Solver;
using Xunit.Abstractions;

namespace Twofold.Tests.LevelData;

/// <summary>The shipped assets, read from the real files.</summary>
public sealed class PreparedLevelsTests : IDisposable
{
    // The scene units the board builds its meshes to.
    private static readonly float DISK_WIDTH = BoardPieces.DiskSize.X;
    private static readonly float DISK_HEIGHT = BoardPieces.DiskSize.Y;
    private const float ROD_HEIGHT = BoardTemplates.ROD_HEIGHT;

    private readonly ITestOutputHelper _output;
    /// <summary>
    /// Made without a temporary folder, so it only resets the process and the assets come from the
    /// shipped folder. xUnit builds a new instance of the class for each test case, and with it a
    /// new sandbox.
    /// </summary>
    private readonly AssetSandbox _sandbox = new();

    public PreparedLevelsTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _sandbox.Dispose();

    /// <summary>
    /// Solves every level and keeps the move counts in level order, since the difficulty checks
    /// after the loop depend on that order. Messages number levels from 1, while the array starts
    /// at 0.
    /// </summary>
    [Fact]
    public void EveryPreparedLevelIsWellFormedAndSolvable()
    {
        var levels = LevelDataSO.Load().allLevelsData;
        Assert.True(levels.Length >= 60, $"{levels.Length} prepared levels");

        var lengths = new List<int>();
        for (var i = 0; i < levels.Length; i++)
        {
            var rods = levels[i].rodDataSOs;
            var values = rods.SelectMany(r => r.diskValues).ToArray();
            // No rods at all would pass this line, but the check for at least two disks below
            // rules that out.
            Assert.True(rods.Length % 3 == 0 && rods.Length <= 9, $"level {i + 1}: {rods.Length} rods");
            Assert.All(rods, r => Assert.InRange(r.diskValues.Length, 0, 5));
            // The lower bound matters because 1 is itself a power of two.
            Assert.All(values, v => Assert.True(v >= 2 && BitOperations.IsPow2(v), $"level {i + 1}: value {v}"));
            // The total must be a power of two as well: 4 + 2 + 2 = 8 passes, 4 + 2 = 6 does not.
            Assert.True(values.Length >= 2 && BitOperations.IsPow2(values.Sum()), $"level {i + 1}: {values.Length} disks totalling {values.Sum()}");

            var solution = LevelSolver.Solve(levels[i]);
            Assert.True(solution.Solved, $"level {i + 1}: {solution.Outcome} after {solution.StatesExplored} states");
            _output.WriteLine($"level {i + 1,2}: {rods.Length} rods, {values.Length,2} disks, {solution.Moves.Count,2} moves ({solution.StatesExplored} states)");
            lengths.Add(solution.Moves.Count);
        }

        Assert.InRange(lengths[0], 1, 2);
        Assert.True(lengths.Max() >= 25, $"the longest shortest solution is {lengths.Max()} moves");

        // A breather after a hard level is welcome; a level much easier than the last one is not.
        for (var i = 1; i < lengths.Count; i++)
        {
            // A level may be at most two moves shorter than the one before: after 12 moves, 10
            // passes and 9 fails.
            Assert.True(lengths[i] >= lengths[i - 1] - 2, $"level {i + 1} takes {lengths[i]} moves, level {i} {lengths[i - 1]}");
        }

        // Rounds down, so levels may be left over between the middle and last thirds. With 62
        // levels a third is 20, and levels 41 and 42 fall in neither.
        var third = lengths.Count / 3;
        Assert.True(lengths.Take(third).Average() < lengths.Skip(third).Take(third).Average(), "the middle third is harder than the first");
        Assert.True(lengths.Skip(third).Take(third).Average() < lengths.TakeLast(third).Average(), "the last third is harder than the middle");
    }

    /// <summary>
    /// Pairs of levels, written rod by rod, and whether Likeness must give both the same key. The
    /// unlike ones differ in the order of disks on a rod, in how disks are spread over the rods, in
    /// the number of empty rods, or in a single value that no common scale explains.
    /// </summary>
    public static TheoryData<int[][], int[][], bool> Pairs => new()
    {
        { [[4, 2], [2], []], [[], [2], [4, 2]], true },
        // Doubling every value changes the labels, not a single move.
        { [[4, 2], [2], []], [[8, 4], [4], []], true },
        { [[4, 2], [2], []], [[2, 4], [2], []], false },
        { [[4, 2], [2], []], [[4], [2, 2], []], false },
        { [[4, 2], [2], []], [[4, 2], [2], [], [], [], []], false },
        { [[4, 2], [2], []], [[4, 2], [4], []], false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void LevelsAreAlikeWhenTheirRodsOnlySwapPlacesOrScale(int[][] a, int[][] b, bool alike) =>
        Assert.Equal(alike, Likeness(Levels.Of(a)) == Likeness(Levels.Of(b)));

    /// <summary>
    /// Groups the levels by their Likeness key and lists the groups with more than one member, so a
    /// failure shows the numbers of the levels that repeat each other.
    /// </summary>
    [Fact]
    public void NoTwoPreparedLevelsAreAlike()
    {
        var repeats = LevelDataSO.Load().allLevelsData
            .Select((level, i) => (key: Likeness(level), number: i + 1))
            .GroupBy(l => l.key)
            .Where(g => g.Count() > 1)
            .Select(g => string.Join(" and ", g.Select(l => l.number)));

        Assert.Empty(repeats);
    }

    [Fact]
    public void TheFirstLevelCoversWhatArcadeDrawsFromIt()
    {
        var first = LevelDataSO.Load().allLevelsData[0];

        // Asks for at least two floors of three rods, with at least one disk somewhere on the
        // first three rods.
        Assert.True(first.rodDataSOs.Length >= 6);
        Assert.NotEmpty(first.rodDataSOs.Take(3).SelectMany(r => r.diskValues));
    }

    [Theory]
    [InlineData(GameMode.Puzzle)]
    [InlineData(GameMode.Arcade)]
    public void SchedulesKeepAPhonePace(GameMode mode)
    {
        // The mode is set before the schedule is loaded, so that the load can follow it, and is
        // put back to Puzzle before any assertion can end the test.
        GameModeSO.Load().SetMode(mode);
        var s = GameplayScheduleSO.Load();
        GameModeSO.Load().SetMode(GameMode.Puzzle);

        Assert.InRange(s.diskMoveToTargetDuration, 0.1f, 0.45f);
        // One merge is the sum of its phases, scaled as a whole by mergeDelays.
        var oneMerge = (s.mergeDisksMoveDuration + s.mergeDisksScaleDuration + s.newDiskInstantiateDelay + s.newDiskScaleDuration + s.newDiskMoveDuration + s.mergeDisksDelay) * s.mergeDelays;
        Assert.InRange(oneMerge, 0.3f, 0.9f);
        // The build-up is timed for a board with five disks, so diskSpawnDelay counts five times.
        var build = s.levelStartDelay + s.floorSpawnDelay + s.floorEntranceDuration + s.rodSpawnDelay + s.rodEntranceDuration + s.diskSpawnStartDelay + (5 * s.diskSpawnDelay);
        Assert.InRange(build, 1f, 2.5f);
    }

    [Fact]
    public void TheColourTableChangesWithEveryDepth()
    {
        var s = DataAssets.Load<GameplayScheduleSO>(GameplayScheduleSO.PUZZLE_KEY);
        // Distinct keeps the order of first appearance, so the loop below compares each new colour
        // with the new colour before it.
        var colors = Enumerable.Range(0, 64).Select(s.GetColorWithDepth).Distinct().ToArray();

        Assert.True(colors.Length >= 16, $"{colors.Length} colours");
        for (var i = 1; i < colors.Length; i++)
        {
            var (a, b) = (colors[i - 1], colors[i]);
            // The channel differences are added up: a change of 0.1 in each of red, green and blue
            // gives 0.3 and passes.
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
        // The widest disk is searched for over sizes 1 to 40 instead of taking the last one, so
        // the check holds wherever the scale peaks.
        var widest = Enumerable.Range(1, 40).Max(layout.EvaluteDiskScale);

        for (var f = 0; f < floorCount; f++)
        {
            // Rods are numbered through all floors, three to a floor: floor 1 has rods 3, 4 and 5.
            var rods = Enumerable.Range(3 * f, 3).Select(layout.EvaluateRodPosition).ToArray();
            Assert.All(rods, r => Assert.Equal(layout.EvaluateFloorPosition(f).Y, r.Y));
            // Two neighbouring disks each reach half their width towards the other, so the rods
            // must stand more than one full width apart.
            Assert.True(rods[1].X - rods[0].X > widest * DISK_WIDTH && rods[2].X - rods[1].X > widest * DISK_WIDTH);
        }

        Assert.True(5 * widest * DISK_HEIGHT < ROD_HEIGHT);
        var smallest = layout.EvaluteDiskScale(1);
        Assert.True(smallest > 0 && smallest < layout.EvaluteDiskScale(5) && layout.EvaluteDiskScale(5) < widest);
    }

    // Rods in sorted order, values as multiples of the smallest.
    private static string Likeness(LevelElementsData level)
    {
        // The default of 1 keeps Min from throwing on a level without disks. For [[8, 4], [4], []]
        // the smallest is 4, the rods become "2,1", "1" and an empty text, and the sorted key is
        // "|1|2,1". Disk order within a rod is kept, and an empty rod still adds its separator, so
        // the rod count shows in the key.
        var smallest = level.rodDataSOs.SelectMany(r => r.diskValues).DefaultIfEmpty(1).Min();
        return string.Join("|", level.rodDataSOs.Select(r => string.Join(",", r.diskValues.Select(v => v / smallest))).Order(StringComparer.Ordinal));
    }
}

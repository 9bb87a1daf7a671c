/*
 * Checks how the puzzle and arcade generators choose a level and fill in its figures. Both play
 * the prepared levels in order while the level number is below their count. From that count on,
 * puzzle picks a random prepared level with as many rods as the last one and scales a copy, while
 * arcade repeats the last level itself. GetLevel writes the rod count, floor count and depth map
 * into the shared LevelDataSO and returns that same object.
 */
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Data;

namespace Twofold.Tests.LevelData;

public sealed class LevelGeneratorTests : IDisposable
{
    /// <summary>
    /// The field initializer runs before the constructor body, so its process reset comes before
    /// the data is registered. The other way round, the reset would empty the cache and drop the
    /// registered levels.
    /// </summary>
    private readonly AssetSandbox _sandbox = new();
    private readonly LevelDataSO _data;

    // Four prepared levels: the last has three rods, and so do levels 1 and 3; level 2 has six.
    public LevelGeneratorTests()
    {
        _data = new LevelDataSO
        {
            allLevelsData =
            [
                Levels.Of([2, 4], [8], [2, 2]),
                Levels.Of([4], [8], [16], [32], [], [4]),
                Levels.Of([16], [16], []),
                Levels.Of([4, 2], [2], []),
            ],
        };
        // Registering under the key makes the generators work on this object, so no level file is
        // read.
        DataAssets.Register(LevelDataSO.KEY, _data);
    }

    public void Dispose() => _sandbox.Dispose();

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    public void BothGeneratorsPlayPreparedLevelsBelowTheCount(int level, int index)
    {
        foreach (ILevelGenerator generator in new ILevelGenerator[] { new PuzzleLevelGenerator(), new ArcadeLevelGenerator() })
        {
            var d = generator.GetLevel(level);

            Assert.Same(_data, d);
            Assert.Same(_data.allLevelsData[index], d.levelData);
            Assert.Equal(level, d.level);
        }
    }

    /// <summary>
    /// The power is the level number minus the four prepared levels: level 4 is an unscaled copy,
    /// level 5 is doubled and level 6 is multiplied by 4.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    public void PuzzlePastThePreparedLevelsPlaysAScaledCopyOfALevelOfTheLastSize(int level, int power)
    {
        var preparedValues = _data.allLevelsData.Select(Levels.Values).ToArray();
        var picked = new HashSet<int>();
        // Fixed seeds make the picks repeatable, and forty of them are enough to reach all three
        // eligible levels, as the count after the loop demands.
        for (var seed = 0; seed < 40; seed++)
        {
            SharedRandom.Seed(seed);

            var d = new PuzzleLevelGenerator().GetLevel(level);

            Assert.DoesNotContain(d.levelData, _data.allLevelsData);
            // Shifting right by the power undoes the scaling, so the copy can be compared with the
            // prepared values.
            var unscaled = Levels.Values(d.levelData!).Select(r => r.Select(v => v >> power).ToArray()).ToArray();
            var match = Array.FindIndex(preparedValues, p => p.Length == unscaled.Length && p.Zip(unscaled).All(x => x.First.SequenceEqual(x.Second)));
            // Indexes 0, 2 and 3 have three rods like the last level; index 1 has six and must not
            // be picked. A copy that matches no level gives -1 and fails here too.
            Assert.Contains(match, new[] { 0, 2, 3 });
            Assert.DoesNotContain(d.levelData!.rodDataSOs, r => _data.allLevelsData.SelectMany(l => l.rodDataSOs).Contains(r));
            picked.Add(match);
        }

        Assert.Equal(3, picked.Count);
        Assert.Equal(preparedValues, _data.allLevelsData.Select(Levels.Values).ToArray());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void PuzzleScaleStopsWhereTheLevelTotalWouldPassTheLargestDisk(int seed)
    {
        SharedRandom.Seed(seed);

        var copy = new PuzzleLevelGenerator().GetRandomLevel(_data, 100);

        // The copy is one prepared level times a single power of two, as large as still fits.
        var total = copy.rodDataSOs.SelectMany(r => r.diskValues).Sum(v => (long)v);
        // A total above 2^29 means one more doubling would pass 2^30, so the power is the largest
        // that fits. The first level adds up to 18: 18 * 2^25 = 603979776 fits, while twice that
        // does not. The totals 32 and 8 reach 2^30 exactly.
        Assert.InRange(total, (1L << 29) + 1, 1L << 30);
        Assert.Contains(_data.allLevelsData, l =>
        {
            // The division may drop a remainder for a level that is not the source, but the
            // comparison of each value below then rejects it.
            var factor = total / l.rodDataSOs.SelectMany(r => r.diskValues).Sum(v => (long)v);
            return l.rodDataSOs.Length == copy.rodDataSOs.Length
                && Levels.Values(l).Zip(Levels.Values(copy)).All(x => x.First.Select(v => v * factor).SequenceEqual(x.Second.Select(v => (long)v)));
        });
    }

    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(200)]
    public void ArcadePastThePreparedLevelsPlaysTheLastOneItself(int level)
    {
        var d = new ArcadeLevelGenerator().GetLevel(level);

        Assert.Same(_data.allLevelsData[^1], d.levelData);
        Assert.Equal([[4, 2], [2], []], Levels.Values(d.levelData!));
        Assert.Equal(level, d.level);
    }

    [Fact]
    public void LevelFiguresFollowTheWorkedExample()
    {
        var d = new ArcadeLevelGenerator().GetLevel(1);

        Assert.Equal((3, 1), (d.rodCount, d.floorCount));
        // The rods hold 2, 4, 8, 2 and 2. Repeated values share one entry, and depths count up
        // from 1 in order of value.
        Assert.Equal([KeyValuePair.Create(2, 1), KeyValuePair.Create(4, 2), KeyValuePair.Create(8, 3)], d.depthMap);
    }

    /// <summary>
    /// The map covers each power of two between the smallest and largest disk, even those on no
    /// rod: 64, 2, 8 and 32 also bring in 4 and 16. Rods without disks give an empty map.
    /// </summary>
    public static TheoryData<int[][], int[]> DepthMaps => new()
    {
        { [[4, 8], [16, 32], []], [4, 8, 16, 32] },
        { [[4, 4], [4], []], [4] },
        { [[64, 2], [8], [32]], [2, 4, 8, 16, 32, 64] },
        { [[], [], []], [] },
    };

    [Theory]
    [MemberData(nameof(DepthMaps))]
    public void DepthMapRunsFromTheSmallestToTheLargestValue(int[][] rods, int[] keys)
    {
        _data.allLevelsData[0] = Levels.Of(rods);
        // A leftover entry from an earlier level; it must be gone afterwards, which shows that
        // GetLevel rebuilds the map instead of adding to it.
        _data.depthMap.Add(1024, 9);

        var d = new PuzzleLevelGenerator().GetLevel(1);

        Assert.Equal(keys, d.depthMap.Keys);
        Assert.Equal(Enumerable.Range(1, keys.Length), d.depthMap.Values);
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(6, 2)]
    [InlineData(7, 3)]
    public void FloorsAreThreeRodsEachRoundedUp(int rods, int floors)
    {
        _data.allLevelsData[0] = Levels.Of([.. Enumerable.Repeat(new[] { 2 }, rods)]);

        Assert.Equal(floors, new PuzzleLevelGenerator().GetLevel(1).floorCount);
    }

    [Fact]
    public void GetLevelLeavesTheSceneListsAndTheLevelsAlone()
    {
        // 5 is an arbitrary marker: GetLevel must leave the disk total as it found it.
        _data.totalDisksCount = 5;
        var rods = _data.rodList;
        var all = _data.allLevelsData;

        new PuzzleLevelGenerator().GetLevel(2);

        Assert.Equal(5, _data.totalDisksCount);
        Assert.Same(rods, _data.rodList);
        Assert.Same(all, _data.allLevelsData);
    }

    [Fact]
    public void LevelNumbersStartAtOneAndUnbuiltOperationsRefuse()
    {
        // Level n is read at index n - 1, so level 0 asks for index -1.
        Assert.Throws<IndexOutOfRangeException>(() => new PuzzleLevelGenerator().GetLevel(0));
        Assert.Throws<IndexOutOfRangeException>(() => new ArcadeLevelGenerator().GetLevel(0));

        // A ref argument needs a variable that can be assigned, and the readonly field cannot be
        // passed that way here.
        var d = _data;
        ILevelGenerator[] generators = [new PuzzleLevelGenerator(), new ArcadeLevelGenerator()];
        foreach (var g in generators)
        {
            Assert.Throws<NotImplementedException>(() => g.GenerateLevel(1));
            Assert.Throws<NotImplementedException>(() => g.GenerateLevelBasedOnLevel(ref d, 1));
        }

        Assert.Throws<NotImplementedException>(() => new ArcadeLevelGenerator().GetRandomLevel(d, 0));
    }
}

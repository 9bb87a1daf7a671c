/*
 * Pins down the level data model: loading and caching, resetting the play state, scaling disk
 * values and handing out depths. Depths live in depthMap, whose insertion order matters because a
 * new value continues from the last entry. GetOrAddDepth extends that map, while GetDepth only
 * reads it. Most tests build a LevelDataSO in memory; the loading test reads a file from the
 * sandbox.
 */
using Twofold.LevelData;

namespace Twofold.Tests.LevelData;

public sealed class LevelDataModelTests : IDisposable
{
    private readonly AssetSandbox _sandbox = new(tempFolder: true);

    public void Dispose() => _sandbox.Dispose();

    [Fact]
    public void LoadReadsTheAssetOnceAndKeepsTheInstance()
    {
        _sandbox.Write(LevelDataSO.KEY, """{ "allLevelsData": [ { "rodDataSOs": [ { "diskValues": [2] }, { "diskValues": [2] }, { "diskValues": [] }, { "diskValues": [] }, { "diskValues": [] }, { "diskValues": [] } ] } ] }""");

        var first = LevelDataSO.Load();
        // With the file gone, the second Load can succeed only by returning the instance kept from
        // the first.
        _sandbox.Delete(LevelDataSO.KEY);

        Assert.Same(first, LevelDataSO.Load());
        Assert.Equal(1, first.level);
        Assert.Null(first.levelData);
        Assert.Equal([2], first.allLevelsData[0].rodDataSOs[0].diskValues);
    }

    [Fact]
    public void ResetClearsThePlayStateButKeepsTheLevels()
    {
        var all = new[] { Levels.Of([2], [2], []) };
        var d = new LevelDataSO { level = 7, rodCount = 3, floorCount = 1, totalDisksCount = 2, allLevelsData = all, levelData = all[0] };
        d.depthMap.Add(2, 1);
        // The old collections are held to show that Reset swaps in new ones. Clearing them in
        // place would also empty them for whoever still holds a reference.
        var oldMap = d.depthMap;
        var oldRods = d.rodList;

        d.Reset();

        Assert.Equal((1, 0, 0, 0), (d.level, d.rodCount, d.floorCount, d.totalDisksCount));
        Assert.Empty(d.depthMap);
        Assert.NotSame(oldMap, d.depthMap);
        Assert.NotSame(oldRods, d.rodList);
        Assert.Empty(d.rodList);
        Assert.Empty(d.floorList);
        Assert.Same(all, d.allLevelsData);
        Assert.Same(all[0], d.levelData);
    }

    /// <summary>
    /// Each value is multiplied by 2 to the given power, so 2, 4, 4 with power 2 become 8, 16, 16.
    /// The cap applies to each value separately: with power 2, 2^29 stops at 2^30 while its
    /// neighbour 2 still becomes 8. Power 40 guards against a bare int shift, which uses only the
    /// low five bits of the count and would turn 4 into 4 &lt;&lt; 8 = 1024.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 4, 4 }, 2, new[] { 8, 16, 16 })]
    [InlineData(new[] { 1, 2 }, 3, new[] { 8, 16 })]
    [InlineData(new[] { 2, 8 }, 0, new[] { 2, 8 })]
    [InlineData(new int[0], 5, new int[0])]
    // The largest disk value is 2^30: products that would pass it stay there instead of wrapping.
    [InlineData(new[] { 1 << 29 }, 1, new[] { 1 << 30 })]
    [InlineData(new[] { 1 << 29, 2 }, 2, new[] { 1 << 30, 8 })]
    [InlineData(new[] { 2 }, 29, new[] { 1 << 30 })]
    [InlineData(new[] { 2 }, 30, new[] { 1 << 30 })]
    [InlineData(new[] { 4 }, 40, new[] { 1 << 30 })]
    public void MultiplyValuesScalesInPlaceAndNeverWraps(int[] values, int powOfTwo, int[] expected)
    {
        var rod = new RodDataSO { diskValues = values };

        Assert.Same(rod, rod.MultiplyValues(powOfTwo));
        Assert.Same(values, rod.diskValues);
        Assert.Equal(expected, rod.diskValues);
    }

    [Fact]
    public void CopyIsIndependentOfThePreparedRod()
    {
        var prepared = new RodDataSO { diskValues = [2, 4] };

        // Scaling works in place, so the copy needs its own array or the prepared level would
        // change with it.
        var copy = prepared.Copy().MultiplyValues(1);

        Assert.Equal([4, 8], copy.diskValues);
        Assert.Equal([2, 4], prepared.diskValues);
    }

    [Fact]
    public void AMergeMadeValueIsAppendedLastWithTheNextDepth()
    {
        var d = new LevelDataSO();
        foreach (var (value, depth) in new[] { (4, 1), (8, 2), (16, 3), (32, 4) })
        {
            d.depthMap.Add(value, depth);
        }

        // 64 is new and gets the last depth plus one, 4 + 1 = 5. 16 is already there and keeps 3
        // without adding an entry, so 128 then gets 6.
        Assert.Equal(5, d.GetOrAddDepth(64));
        Assert.Equal(3, d.GetOrAddDepth(16));
        Assert.Equal(6, d.GetOrAddDepth(128));
        Assert.Equal([4, 8, 16, 32, 64, 128], d.depthMap.Keys);
        Assert.Equal(KeyValuePair.Create(128, 6), d.depthMap.GetAt(d.depthMap.Count - 1));
    }

    [Fact]
    public void InsertionOrderSurvivesARemoval()
    {
        var d = new LevelDataSO();
        d.depthMap.Add(2, 1);
        d.depthMap.Add(4, 2);
        d.depthMap.Remove(2);
        // Depth 7 leaves a gap on purpose: the next value must get 7 + 1 = 8, where counting the
        // entries would give 3.
        d.depthMap.Add(8, 7);

        // A plain dictionary may reuse the freed slot, enumerate 8 first and take 4 as the last entry.
        Assert.Equal(8, d.GetOrAddDepth(16));
        Assert.Equal([4, 8, 16], d.depthMap.Keys);
    }

    /// <summary>
    /// 8 is in the map and returns its own depth; 1024 is not and falls back to 4, the depth of 16.
    /// </summary>
    [Theory]
    [InlineData(8, 3)]
    [InlineData(1024, 4)]
    public void ASpawnedValueOutsideTheMapTakesTheLargestDepth(int value, int expected)
    {
        var d = new LevelDataSO();
        foreach (var (v, depth) in new[] { (2, 1), (4, 2), (8, 3), (16, 4) })
        {
            d.depthMap.Add(v, depth);
        }

        Assert.Equal(expected, d.GetDepth(value));
    }

    [Fact]
    public void MergeOnAnEmptyMapStartsAtDepthOne()
    {
        var d = new LevelDataSO();

        Assert.Equal(1, d.GetOrAddDepth(4));
        // This needs a fresh instance because the call above has already added 4 to the other map.
        // An empty map has no largest depth, so the lookup gives 0.
        Assert.Equal(0, new LevelDataSO().GetDepth(4));
    }
}

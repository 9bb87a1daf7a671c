/*
 * Feeds broken and sound JSON to the asset loaders and checks what is refused and with which
 * message. Each test writes one file into the sandbox's temporary folder and then loads it by the
 * same key, so the write has to come first. The theory data pairs a JSON text with fragments that
 * the AssetException message must contain. Disposing the sandbox resets the process state and
 * deletes the folder.
 */
using Twofold.LevelData;
using Twofold.Platform.Data;

namespace Twofold.Tests.LevelData;

public sealed class AssetValidationTests : IDisposable
{
    /// <summary>
    /// Array elements without the brackets, so a case can place them inside its own array, or twice
    /// for 12 rods. As level 1 they pass validation, which leaves the broken level 2 as the one
    /// reported.
    /// </summary>
    private const string SIX_GOOD_RODS = """{ "diskValues": [2] }, { "diskValues": [2] }, { "diskValues": [] }, { "diskValues": [] }, { "diskValues": [] }, { "diskValues": [] }""";

    /// <summary>
    /// A property without its braces. It supplies the required colours, so a case that includes it
    /// can fail only on the field added after it.
    /// </summary>
    private const string GOOD_SCHEDULE = """ "colorDepths": ["#112233"] """;

    private readonly AssetSandbox _sandbox = new(tempFolder: true);

    public void Dispose() => _sandbox.Dispose();

    /// <summary>
    /// Levels are numbered from 1 and rods from 0 in the messages: the value 6 in the second rod of
    /// the second level gives "level 2, rod 1". In the $$ strings a doubled brace inserts a
    /// constant, while a single one is plain JSON.
    /// </summary>
    public static TheoryData<string, string[]> BadLevels => new()
    {
        { """{ "allLevelsData": [] }""", ["no prepared level"] },
        { $$"""{ "allLevelsData": [ { "rodDataSOs": [{{SIX_GOOD_RODS}}] }, { "rodDataSOs": [ { "diskValues": [2] }, { "diskValues": [2] } ] } ] }""", ["level 2", "2 rods", "multiple of 3"] },
        { $$"""{ "allLevelsData": [ { "rodDataSOs": [{{SIX_GOOD_RODS}}, {{SIX_GOOD_RODS}}] } ] }""", ["level 1", "12 rods", "4 floors", "at most 3"] },
        { $$"""{ "allLevelsData": [ { "rodDataSOs": [{{SIX_GOOD_RODS}}] }, { "rodDataSOs": [ { "diskValues": [2] }, { "diskValues": [6] }, { "diskValues": [] } ] } ] }""", ["level 2, rod 1", "6", "power of two"] },
        { $$"""{ "allLevelsData": [ { "rodDataSOs": [ { "diskValues": [1] }, { "diskValues": [1] }, {}, {}, {}, {} ] } ] }""", ["level 1, rod 0", "1", "power of two from 2"] },
        { $$"""{ "allLevelsData": [ { "rodDataSOs": [{{SIX_GOOD_RODS}}] }, { "rodDataSOs": [ { "diskValues": [2] }, { "diskValues": [] }, { "diskValues": [4, 2, 4, 2, 4, 2] } ] } ] }""", ["level 2, rod 2", "6 disks", "at most 5"] },
        { $$"""{ "allLevelsData": [ { "rodDataSOs": [{{SIX_GOOD_RODS}}] }, { "rodDataSOs": [ { "diskValues": [2] }, { "diskValues": null }, { "diskValues": [2] } ] } ] }""", ["level 2, rod 1", "diskValues"] },
        { """{ "allLevelsData": [ { "rodDataSOs": [ { "diskValues": [2] }, { "diskValues": [2] }, { "diskValues": [] } ] } ] }""", ["level 1", "3 rods", "Arcade"] },
    };

    [Theory]
    [MemberData(nameof(BadLevels))]
    public void ABadLevelAssetIsRefusedWithOneMessage(string json, string[] mentions)
    {
        _sandbox.Write(LevelDataSO.KEY, json);

        var e = Assert.Throws<AssetException>(LevelDataSO.Load);

        Assert.StartsWith("LevelDataSO.json: ", e.Message);
        Assert.DoesNotContain('\n', e.Message);
        Assert.All(mentions, m => Assert.Contains(m, e.Message));
    }

    [Fact]
    public void ARefusedLoadIsTriedAgain()
    {
        _sandbox.Write(LevelDataSO.KEY, """{ "allLevelsData": [] }""");
        Assert.Throws<AssetException>(LevelDataSO.Load);

        // This overwrites the refused file under the same key. The load below succeeds only if the
        // failure was not remembered, unlike a successful load, whose instance is kept.
        _sandbox.Write(LevelDataSO.KEY, $$"""{ "allLevelsData": [ { "rodDataSOs": [{{SIX_GOOD_RODS}}] } ] }""");

        Assert.Single(LevelDataSO.Load().allLevelsData);
    }

    [Fact]
    public void TheDepthMapIsNotTakenFromTheAsset()
    {
        _sandbox.Write(LevelDataSO.KEY, $$"""{ "depthMap": { "2": 1 }, "allLevelsData": [ { "rodDataSOs": [{{SIX_GOOD_RODS}}] } ] }""");

        // The file maps 2 to depth 1, yet the loaded map is empty: the depths are worked out when
        // a generator prepares a level.
        Assert.Empty(LevelDataSO.Load().depthMap);
    }

    /// <summary>
    /// Leaving colorDepths out must give the same message as an empty list. The delays have
    /// different lower limits: diskSpawnDelay accepts 0, while mergeDelays starts at 0.01 and so
    /// refuses it.
    /// </summary>
    public static TheoryData<string, string[]> BadSchedules => new()
    {
        { """{ "colorDepths": [] }""", ["colorDepths", "empty"] },
        { """{ "levelStartDelay": 1 }""", ["colorDepths", "empty"] },
        { $$"""{ {{GOOD_SCHEDULE}}, "diskSpawnDelay": -0.1 }""", ["diskSpawnDelay", "-0.1", "0 or more"] },
        { $$"""{ {{GOOD_SCHEDULE}}, "cameraMoveToOriginDuration": -2 }""", ["cameraMoveToOriginDuration", "-2"] },
        { $$"""{ {{GOOD_SCHEDULE}}, "mergeDelays": 0 }""", ["mergeDelays", "from 0.01"] },
    };

    [Theory]
    [MemberData(nameof(BadSchedules))]
    public void ABadScheduleIsRefusedWithOneMessage(string json, string[] mentions)
    {
        _sandbox.Write(GameplayScheduleSO.PUZZLE_KEY, json);

        var e = Assert.Throws<AssetException>(() => DataAssets.Load<GameplayScheduleSO>(GameplayScheduleSO.PUZZLE_KEY));

        Assert.StartsWith("ScheduleEventsPuzzle.json: ", e.Message);
        Assert.All(mentions, m => Assert.Contains(m, e.Message));
    }

    [Fact]
    public void AScheduleReadsColoursAndEffects()
    {
        _sandbox.Write(GameplayScheduleSO.PUZZLE_KEY, """{ "colorDepths": ["#FF0000", "#00FF00"], "rodEffect": { "_selectEffect": "marker", "scaleMultiplier": 2 }, "mergeDiskScaleDownTo": [0.1, 0.2, 0.3] }""");

        var s = DataAssets.Load<GameplayScheduleSO>(GameplayScheduleSO.PUZZLE_KEY);

        // Depth 1 gives the second colour, so GetColorWithDepth counts from 0 here.
        Assert.Equal(Twofold.Platform.Rendering.Color.FromHex("#00FF00"), s.GetColorWithDepth(1));
        Assert.Equal(("marker", 2f), (s.rodEffect!._selectEffect, s.rodEffect.scaleMultiplier));
        Assert.Equal(0.2f, s.mergeDiskScaleDownTo.Y);
        // The JSON does not set this field, so 0.5 is the default that survives loading.
        Assert.Equal(0.5f, s.floorEntranceDuration);
    }

    /// <summary>
    /// One key with a value above 0 is a valid curve, so the cases that use it fail on their number
    /// of places alone.
    /// </summary>
    private const string CURVE = """ "diskScaleCurve": { "keys": [ { "time": 1, "value": 1 } ] } """;

    /// <summary>
    /// A layout needs one floor place per floor and three rod places per floor, so 3 floors with 6
    /// rod places fall short of 9. The last curve runs from 1 at time 1 to -1 at time 3 and must be
    /// refused at depth 2, which has no key of its own, so checking the keys alone would not be
    /// enough.
    /// </summary>
    public static TheoryData<string, int, string[]> BadLayouts => new()
    {
        { $$"""{ "floors": [[0,0,0]], "rods": [[0,0,0],[1,0,0],[2,0,0]], {{CURVE}} }""", 2, ["DataPositionsDoubleFloor.json", "2 floors", "holds 1 and 3"] },
        { $$"""{ "floors": [[0,0,0],[0,1,0],[0,2,0]], "rods": [[0,0,0],[1,0,0],[2,0,0],[0,1,0],[1,1,0],[2,1,0]], {{CURVE}} }""", 3, ["DataPositionsTripleFloor.json", "9 rod places"] },
        { """{ "floors": [[0,0,0]], "rods": [[0,0,0],[1,0,0],[2,0,0]], "diskScaleCurve": { "keys": [] } }""", 1, ["DataPositionsSignleFloor.json", "diskScaleCurve", "no keys"] },
        { """{ "floors": [[0,0,0]], "rods": [[0,0,0],[1,0,0],[2,0,0]], "diskScaleCurve": { "keys": [ { "time": 1, "value": 1 }, { "time": 3, "value": -1 } ] } }""", 1, ["diskScaleCurve", "depth 2", "above 0"] },
    };

    [Theory]
    [MemberData(nameof(BadLayouts))]
    public void ALayoutWithTooFewPlacesOrABadCurveIsRefused(string json, int floorCount, string[] mentions)
    {
        _sandbox.Write(ObjectsPositionSO.KeyFor(floorCount), json);

        var e = Assert.Throws<AssetException>(() => ObjectsPositionSO.Load(floorCount));

        Assert.All(mentions, m => Assert.Contains(m, e.Message));
    }
}

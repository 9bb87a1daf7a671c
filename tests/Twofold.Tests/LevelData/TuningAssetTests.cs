/*
 * Pins how tuning assets are chosen and read: a layout by floor count, a schedule by the current
 * game mode, and colours, scales and positions by number. The selection tests register hand-made
 * objects under the real keys and compare by reference, so picking the wrong key fails even though
 * the objects look alike. The game mode lives in an object shared through GameModeSO.Load, so a
 * test that changes it relies on Dispose to select Puzzle again.
 */
using System.Numerics;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Data;
using Twofold.Platform.Rendering;
using Twofold.Rules;

namespace Twofold.Tests.LevelData;

public sealed class TuningAssetTests : IDisposable
{
    private static readonly Color Red = Color.FromHex("#FF0000");
    private static readonly Color Green = Color.FromHex("#00FF00");
    private static readonly Color Blue = Color.FromHex("#0000FF");

    private readonly AssetSandbox _sandbox = new();

    public void Dispose()
    {
        // xUnit calls Dispose after a failed test too, so a test that stops with Arcade selected
        // does not hand that mode to the next one.
        GameModeSO.Load().SetMode(GameMode.Puzzle);
        _sandbox.Dispose();
    }

    /// <summary>
    /// Counts 1 and 2 have layouts of their own; the other counts tried, 0, 4 and -1 included, land
    /// on the triple layout instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(1, ObjectsPositionSO.SINGLE_KEY)]
    [InlineData(2, ObjectsPositionSO.DOUBLE_KEY)]
    [InlineData(3, ObjectsPositionSO.TRIPLE_KEY)]
    [InlineData(0, ObjectsPositionSO.TRIPLE_KEY)]
    [InlineData(4, ObjectsPositionSO.TRIPLE_KEY)]
    [InlineData(-1, ObjectsPositionSO.TRIPLE_KEY)]
    public void LayoutFollowsTheFloorCount(int floorCount, string key)
    {
        var layouts = RegisterLayouts();

        Assert.Same(layouts[key], ObjectsPositionSO.Load(floorCount));
    }

    [Fact]
    public void LayoutWithoutArgumentFollowsTheLevelDataAsFloorsAreAdded()
    {
        var layouts = RegisterLayouts();
        var d = new LevelDataSO { floorCount = 1 };
        DataAssets.Register(LevelDataSO.KEY, d);
        Assert.Same(layouts[ObjectsPositionSO.SINGLE_KEY], ObjectsPositionSO.Load());

        // The registered object stays the same and only its field changes, so the double layout is
        // found only if the count is read again on each call.
        d.floorCount = 2;

        Assert.Same(layouts[ObjectsPositionSO.DOUBLE_KEY], ObjectsPositionSO.Load());
    }

    [Fact]
    public void ScheduleFollowsTheModeOnEveryCall()
    {
        var puzzle = new GameplayScheduleSO();
        var arcade = new GameplayScheduleSO();
        DataAssets.Register(GameplayScheduleSO.PUZZLE_KEY, puzzle);
        DataAssets.Register(GameplayScheduleSO.ARCADE_KEY, arcade);
        var mode = GameModeSO.Load();

        mode.SetMode(GameMode.Arcade);
        Assert.Same(arcade, GameplayScheduleSO.Load());
        mode.SetMode(GameMode.Puzzle);
        Assert.Same(puzzle, GameplayScheduleSO.Load());
        // None has no schedule of its own and gets the puzzle one. Going back to Arcade afterwards
        // shows that an earlier choice is not remembered.
        mode.SetMode(GameMode.None);
        Assert.Same(puzzle, GameplayScheduleSO.Load());
        mode.SetMode(GameMode.Arcade);
        Assert.Same(arcade, GameplayScheduleSO.Load());
    }

    /// <summary>
    /// The depth is clamped to the table's first and last index: with three colours, -3 reads index
    /// 0 and 40 reads index 2.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(40, 2)]
    public void ColourByDepthClampsToTheTable(int depth, int index)
    {
        var schedule = new GameplayScheduleSO { colorDepths = [Red, Green, Blue] };

        Assert.Equal(new[] { Red, Green, Blue }[index], schedule.GetColorWithDepth(depth));
    }

    [Fact]
    public void ANewScheduleCarriesTheGameDefaults()
    {
        var s = new GameplayScheduleSO();

        // The two arrays pair up by position, from floorEntranceDuration at 0.5 to mergeDelays at
        // 1.0. The last is a factor on the merge times, so 1 leaves them unscaled.
        Assert.Equal(
            [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.2f, 1.3f, 1.0f],
            [s.floorEntranceDuration, s.mergeDisksPosition, s.cameraShakeStrenght, s.cameraMoveUpDuration, s.cameraMoveToOriginDuration, s.cameraMoveUpDistance, s.mergeDiskScaleMultiplier, s.mergeDelays]);
        Assert.True(s.mergeDisksMoveJump);
        Assert.Equal(Vector3.Zero, s.mergeDiskScaleDownTo);
        Assert.All(
            [s.levelStartDelay, s.levelEndDelay, s.floorSpawnDelay, s.rodSpawnDelay, s.rodEntranceDuration, s.diskSpawnStartDelay, s.diskSpawnDelay, s.diskMoveToTargetDuration, s.mergeDisksMoveDuration, s.mergeDisksScaleDuration, s.newDiskInstantiateDelay, s.newDiskScaleDuration, s.newDiskMoveDuration, s.mergeDisksDelay],
            v => Assert.Equal(0f, v));
        // A schedule made in code has no colour table, which is why the clamping test supplies
        // one.
        Assert.Null(s.colorDepths);
        Assert.Null(s.diskEffect);
        Assert.Null(s.comboEffect);
        Assert.Null(s.rodEffect);
    }

    [Fact]
    public void LayoutLookupsReadTheirArraysAndTheCurve()
    {
        var layout = new ObjectsPositionSO
        {
            floors = [new Vector3(0, 1, 0)],
            rods = [new Vector3(-1, 0, 0), new Vector3(0, 0, 0), new Vector3(1, 0, 0)],
            diskScaleCurve = new KeyframeCurve(new Keyframe(1f, 0.5f), new Keyframe(3f, 1.5f)),
        };

        Assert.Equal(layout.diskScaleCurve.Evaluate(2f), layout.EvaluteDiskScale(2));
        // Depth 2 lies midway between the keys at 1 and 3, so the eased curve gives the mean of
        // 0.5 and 1.5, which is 1.
        Assert.Equal(1f, layout.EvaluteDiskScale(2), 5);
        Assert.Equal(new Vector3(1, 0, 0), layout.EvaluateRodPosition(2));
        Assert.Equal(new Vector3(0, 1, 0), layout.EvaluateFloorPosition(0));
        // Positions are not clamped as colours are: three rods end at index 2, and index 3 throws.
        Assert.Throws<IndexOutOfRangeException>(() => layout.EvaluateRodPosition(3));
        Assert.Throws<IndexOutOfRangeException>(() => layout.EvaluateFloorPosition(1));
    }

    /// <summary>
    /// Registers one layout per key, sized for its floors with three rods each (two floors, six
    /// rods), and returns the same instances so that callers can compare by reference.
    /// </summary>
    private static Dictionary<string, ObjectsPositionSO> RegisterLayouts()
    {
        var layouts = new Dictionary<string, ObjectsPositionSO>();
        foreach (var (key, floors) in new[] { (ObjectsPositionSO.SINGLE_KEY, 1), (ObjectsPositionSO.DOUBLE_KEY, 2), (ObjectsPositionSO.TRIPLE_KEY, 3) })
        {
            var layout = new ObjectsPositionSO { floors = new Vector3[floors], rods = new Vector3[floors * 3] };
            DataAssets.Register(key, layout);
            layouts[key] = layout;
        }

        return layouts;
    }
}

/*
 * Checks one disk without a running play session: the text of its label, its colour by depth and
 * its removal after a merge. The constructor registers the scenes and a schedule, and NewDisk adds
 * level data before it instantiates the template. The tests then give the disk its depth with
 * EvaluateScale before Init, which applies the colour and label.
 */
using Twofold.Board;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Data;
using Twofold.Platform.Rendering;
using Twofold.Scenes;
using Twofold.Tests.Harness;
using Twofold.Tests.Play;

namespace Twofold.Tests.Board;

public sealed class DiskTests : IDisposable
{
    private readonly GameHarness _h = new();

    public DiskTests()
    {
        GameScenes.RegisterAll();
        DataAssets.Register(GameplayScheduleSO.PUZZLE_KEY, PlaySession.Instant());
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Digits are cut, not rounded: 99999 gives 99K and 65536 gives 65K. Shortening starts at
    /// 10000, so 9999 stays whole, as do zero and negative values.
    /// </summary>
    [Theory]
    [InlineData(2, "2")]
    [InlineData(9999, "9999")]
    [InlineData(10000, "10K")]
    [InlineData(65536, "65K")]
    [InlineData(99999, "99K")]
    [InlineData(100000, "100K")]
    [InlineData(524288, "524K")]
    [InlineData(1048576, "1M")]
    [InlineData(33554432, "33M")]
    [InlineData(134217728, "134M")]
    [InlineData(1073741824, "1B")]
    [InlineData(int.MaxValue, "2B")]
    [InlineData(0, "0")]
    [InlineData(-123456, "-123456")]
    public void LabelsCutLongValuesToTheirLeadingDigitsAndASuffix(int value, string label) =>
        Assert.Equal(label, Disk.getValueString(value));

    /// <summary>
    /// Depths outside the table take its nearest end: -3 is coloured as 0 and 40 as 2.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(40, 2)]
    public void InitColoursTheDiskByItsDepthClampedToTheTableAndWritesItsLabel(int depth, int colourIndex)
    {
        var disk = NewDisk();
        disk.EvaluateScale(depth);
        disk.Init(2048);

        var table = GameplayScheduleSO.Load();
        Assert.Equal(table.GetColorWithDepth(colourIndex), disk.Shape!.GetColor(Material.BaseColorProperty));
        // The colour is set on the shape's own property, and the material's base colour stays
        // white.
        Assert.Equal(Color.White, disk.Shape.Material.BaseColor);
        Assert.Equal("2048", disk._text!.Text);
    }

    [Fact]
    public void AMergedDiskGoesBlankAtOnceAndLeavesTheSceneAfterTheDelay()
    {
        var disk = NewDisk();
        disk.EvaluateScale(1);
        disk.Init(64);

        disk.OnMerge(0.25f);
        Assert.Equal(string.Empty, disk._text!.Text);
        // At 0.2 s the delay of 0.25 s is still running; the next 0.1 s passes it.
        _h.StepSeconds(0.2f);
        Assert.True(disk.IsAlive());
        _h.StepSeconds(0.1f);
        Assert.False(disk.IsAlive());
    }

    private static Disk NewDisk()
    {
        DataAssets.Register(LevelDataSO.KEY, new LevelDataSO { floorCount = 1 });
        return Templates.Instantiate(BoardRules.DISK_TEMPLATE).GetComponent<Disk>()!;
    }
}

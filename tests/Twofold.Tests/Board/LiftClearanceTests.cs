/*
 * Measures whether a lifted disk stays below the floor above it, for layouts of two and three
 * floors and stacks of every height up to capacity. For each rod on a lower floor the test builds
 * a stack by hand, selects its top disk and tracks the highest point of its bounds through the
 * whole lift. That maximum is compared with the underside of the slab above, and the closest gap
 * is written to the test output.
 */
using System.Numerics;
using Twofold.Board;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Scenes;
using Twofold.Tests.Harness;
using Xunit.Abstractions;

namespace Twofold.Tests.Board;

public sealed class LiftClearanceTests(ITestOutputHelper output) : IDisposable
{
    // The curve's largest scale: the tallest disks there are.
    private const int WIDEST_DEPTH = 10;

    /// <summary>
    /// Fine steps, so that the sampled maximum lies close to the true top of the arc.
    /// </summary>
    private readonly GameHarness _harness = new(frameSeconds: 1f / 120f);

    public void Dispose() => _harness.Dispose();

    public static TheoryData<int, int> LowerFloorStacks()
    {
        var rows = new TheoryData<int, int>();
        foreach (var floors in new[] { 2, 3 })
        {
            for (var stack = 1; stack <= BoardRules.ROD_CAPACITY; stack++)
            {
                rows.Add(floors, stack);
            }
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(LowerFloorStacks))]
    public void TheTopDiskOfAnyStackOnALowerFloorArcsUpUnderTheFloorAbove(int floors, int stack)
    {
        GameScenes.RegisterAll();
        // Set before the templates are instantiated, so the level data agrees with the layout
        // loaded for the same number of floors.
        LevelDataSO.Load().floorCount = floors;
        var layout = ObjectsPositionSO.Load(floors);
        var slabs = Enumerable.Range(0, floors)
            .Select(f => Templates.Instantiate(BoardRules.FLOOR_TEMPLATE, layout.EvaluateFloorPosition(f)).GetComponent<MeshRenderer>()!)
            .ToList();

        var worst = float.MaxValue;
        // Floors count from the top, so floor 0 has nothing above it and floor f lies under slab f
        // - 1. With three rods to a floor, floor 1 holds rods 3 to 5.
        for (var f = 1; f < floors; f++)
        {
            var underside = slabs[f - 1].WorldBounds.Min.Y;
            for (var r = 3 * f; r < 3 * (f + 1); r++)
            {
                var rod = Templates.Instantiate(BoardRules.ROD_TEMPLATE, layout.EvaluateRodPosition(r)).GetComponent<Rod>()!;
                var top = Stack(rod, stack);
                top.OnSelect(rod);
                var highest = float.MinValue;
                // 130 frames are about 1.08 s. The maximum is taken in each, since the arc may
                // rise above the place where the disk comes to rest.
                for (var i = 0; i < 130; i++)
                {
                    _harness.Step();
                    highest = MathF.Max(highest, top.Shape!.WorldBounds.Max.Y);
                }

                // Proves that the lift has finished; a disk still on its way could hide a higher
                // point.
                Assert.Equal(rod.selectedDiskPos!.Position.Y, top.Transform.Position.Y, 1e-4f);
                worst = MathF.Min(worst, underside - highest);
                Assert.True(highest < underside, $"rod {r}: the lifted disk reaches {highest:0.###}, the floor above starts at {underside:0.###}");
            }
        }

        output.WriteLine($"{floors} floors, {stack} disk(s): closest clearance {worst:0.###}");
    }

    private static Disk Stack(Rod rod, int count)
    {
        Disk? disk = null;
        for (var i = 0; i < count; i++)
        {
            disk = Templates.Instantiate(BoardRules.DISK_TEMPLATE, rod.Transform).GetComponent<Disk>()!;
            // The scale comes first because the placement below reads HalfHeight.
            disk.EvaluateScale(WIDEST_DEPTH);
            // The top edge of the disk beneath, or the rod's base for the first. With a half
            // height of h the centres lie at h, 3h, 5h.
            var below = i == 0 ? 0f : rod.disks.Peek().Transform.LocalPosition.Y + rod.disks.Peek().HalfHeight;
            disk.Transform.LocalPosition = new Vector3(0f, below + disk.HalfHeight, 0f);
            disk.Init(2 << i);
            rod.disks.Push(disk);
        }

        return disk!;
    }
}

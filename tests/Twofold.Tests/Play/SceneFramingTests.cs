/*
 * Checks that the main camera keeps the whole board on screen for one, two and three floors. The
 * test places floor and rod templates at the layout's positions itself, collects their world
 * boxes, and projects the eight corners of each to screen points. The smallest and largest of
 * these must lie within the screen.
 */
using System.Numerics;
using Twofold.Board;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Rendering;
using Xunit.Abstractions;

namespace Twofold.Tests.Play;

public sealed class SceneFramingTests(ITestOutputHelper output) : IDisposable
{
    private readonly PlaySession _play = new();

    public void Dispose() => _play.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheCameraShowsEveryFloorRodAndHoveringDiskOfTheLayout(int floors)
    {
        var layout = ObjectsPositionSO.Load(floors);
        var boxes = new List<Bounds>();
        foreach (var place in layout.floors[..floors])
        {
            var floor = Templates.Instantiate(BoardRules.FLOOR_TEMPLATE, place);
            boxes.Add(floor.GetComponent<MeshRenderer>()!.WorldBounds);
        }

        // The layout lists rods floor by floor, so the first RODS_PER_FLOOR times floors places
        // are those of the floors in use.
        foreach (var place in layout.rods[..(BoardRules.RODS_PER_FLOOR * floors)])
        {
            // The rod's tap box reaches over a full stack of the widest disks and the hover point.
            var rod = Templates.Instantiate(BoardRules.ROD_TEMPLATE, place);
            boxes.Add(rod.GetComponent<BoxCollider>()!.WorldBounds);
        }

        var camera = Camera.Main!;
        // The limits start inside out, so the first corner sets both.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var box in boxes)
        {
            foreach (var corner in Corners(box))
            {
                var p = camera.WorldToScreenPoint(corner);
                // A point behind the camera can still project to coordinates within the screen, so
                // depth is checked before the position is used.
                Assert.True(p.Z > 0f);
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }

        output.WriteLine($"{floors} floor(s): board spans x {min.X:0}..{max.X:0}, y {min.Y:0}..{max.Y:0} of {Screen.Width}x{Screen.Height}");
        Assert.InRange(min.X, 0f, Screen.Width);
        Assert.InRange(max.X, 0f, Screen.Width);
        Assert.InRange(min.Y, 0f, Screen.Height);
        Assert.InRange(max.Y, 0f, Screen.Height);
        if (floors == 3)
        {
            // Guards the other way: a camera set far back would pass the range checks with a tiny
            // board.
            Assert.True(max.Y - min.Y > 0.75f * Screen.Height, "three floors should fill most of the view");
        }
    }

    /// <summary>
    /// Each of the three low bits of i picks min or max on one axis. For example, 5 is binary 101
    /// and gives Max.X, Min.Y, Max.Z.
    /// </summary>
    private static IEnumerable<Vector3> Corners(Bounds b)
    {
        for (var i = 0; i < 8; i++)
        {
            yield return new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
        }
    }
}

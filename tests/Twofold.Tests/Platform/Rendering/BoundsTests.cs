using System.Numerics;
using Twofold.Platform.Rendering;

namespace Twofold.Tests.Platform.Rendering;

public class BoundsTests
{
    // A unit box at the origin, faces at ±0.5.
    [Theory]
    [InlineData(0f, 0f, 5f, 0f, 0f, -1f, true, 4.5f)]     // head-on
    [InlineData(5f, 0.4f, 0f, -1f, 0f, 0f, true, 4.5f)]   // from the side, near an edge
    [InlineData(0f, 0f, 0f, 0f, 1f, 0f, true, 0f)]        // starts inside
    [InlineData(0f, 0f, 5f, 0f, 0f, 1f, false, 0f)]       // box behind the origin
    [InlineData(0f, 0.6f, 5f, 0f, 0f, -1f, false, 0f)]    // parallel to the top face, just above it
    [InlineData(0f, 0f, 5f, 0.2f, 0f, -1f, false, 0f)]    // slanted past the side at that distance
    [InlineData(3f, 3f, 3f, -1f, -1f, -1f, true, 4.33f)]  // diagonal onto the corner: (3 - 0.5) × √3
    public void IntersectRayReportsEntryDistance(float ox, float oy, float oz, float dx, float dy, float dz, bool hits, float distance)
    {
        var box = new Bounds(Vector3.Zero, Vector3.One);
        var ray = new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));

        Assert.Equal(hits, box.IntersectRay(ray, out var d));
        if (hits)
        {
            Assert.Equal(distance, d, 2);
        }
    }

    [Fact]
    public void EncapsulateGrowsToHoldPointsAndBoxes()
    {
        var b = new Bounds(Vector3.Zero, new Vector3(2f, 2f, 2f));
        b.Encapsulate(new Vector3(3f, 0f, 0f));
        Assert.Equal(new Vector3(-1f, -1f, -1f), b.Min);
        Assert.Equal(new Vector3(3f, 1f, 1f), b.Max);

        b.Encapsulate(new Bounds(new Vector3(0f, -5f, 0f), Vector3.One));
        Assert.Equal(new Vector3(-1f, -5.5f, -1f), b.Min);
        Assert.Equal(new Vector3(1f, -2.25f, 0f), b.Center);

        // A point already inside changes nothing.
        var before = b;
        b.Encapsulate(Vector3.Zero);
        Assert.Equal(before, b);
    }
}

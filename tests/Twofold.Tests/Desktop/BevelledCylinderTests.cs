using System.Numerics;
using Twofold.Desktop.Rendering;

namespace Twofold.Tests.Desktop;

public class BevelledCylinderTests
{
    [Theory]
    [InlineData(0.25f, 0)] // a flat disk: a soft rim round flat caps
    [InlineData(0.25f, 4)]
    [InlineData(0.6f, 2)]
    [InlineData(6f, 0)] // a tall rod: a dome at each end
    [InlineData(6f, 4)]
    public void TheSurfaceIsClosedAndEveryTriangleHasAnAreaAndFacesOutwards(float height, int level)
    {
        var detail = CylinderDetail.AtLevel(level);
        var vertices = new Vector3[detail.VertexCount];
        var normals = new Vector3[detail.VertexCount];
        var indices = new ushort[BevelledCylinder.TrianglesFor(height, detail) * 3];
        BevelledCylinder.Fill(height, detail, vertices, normals, indices);

        // Seam and cap-centre vertices repeat, so edges are matched by position.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (var t = 0; t < indices.Length; t += 3)
        {
            var (a, b, c) = (vertices[indices[t]], vertices[indices[t + 1]], vertices[indices[t + 2]]);
            var cross = Vector3.Cross(b - a, c - a);
            Assert.True(cross.Length() > 1e-7f, $"triangle {t / 3} has no area");
            var centre = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(cross, centre) > 0f, $"triangle {t / 3} faces inwards");
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                var key = (Round(p), Round(q));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }

        // Closed: every edge is walked once each way, by the two triangles that share it.
        Assert.All(edges, e => Assert.Equal(1, e.Value));
        Assert.All(edges.Keys, k => Assert.True(edges.ContainsKey((k.Item2, k.Item1)), $"edge {k} has no twin"));
        Assert.True(BevelledCylinder.TrianglesFor(height, detail) <= detail.TriangleCount);
        Assert.All(normals, n => Assert.Equal(1f, n.Length(), 4));
    }

    [Theory]
    [InlineData(0f, 16)]
    [InlineData(60f, 16)] // a disk of the default window: 0.58 px off at 16 slices
    [InlineData(90f, 24)] // 16 slices would stray 0.86 px
    [InlineData(400f, 48)]
    [InlineData(5000f, 64)] // beyond what any cut keeps close enough: the finest
    [InlineData(float.PositiveInfinity, 64)]
    public void TheCutIsTheCoarsestThatKeepsTheOutlineCloseToACircle(float diameterPixels, int slices)
    {
        Assert.Equal(slices, CylinderDetail.For(diameterPixels).Slices);
        var radius = diameterPixels * 0.5f;
        var level = CylinderDetail.LevelFor(diameterPixels);
        if (level > 0 && level < CylinderDetail.LevelCount - 1)
        {
            var coarser = CylinderDetail.AtLevel(level - 1).Slices;
            Assert.True(radius * (1f - MathF.Cos(MathF.PI / coarser)) > CylinderDetail.MaxOutlineErrorPixels, "a coarser cut would do");
        }
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}

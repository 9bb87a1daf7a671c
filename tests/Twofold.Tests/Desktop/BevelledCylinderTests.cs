using System.Numerics;
using Twofold.Desktop.Rendering;

namespace Twofold.Tests.Desktop;

public class BevelledCylinderTests
{
    [Theory]
    [InlineData(0.25f)] // a flat disk: a soft rim round flat caps
    [InlineData(0.6f)]
    [InlineData(6f)] // a tall rod: a dome at each end
    public void TheSurfaceIsClosedAndEveryTriangleHasAnAreaAndFacesOutwards(float height)
    {
        var vertices = new Vector3[BevelledCylinder.VertexCount];
        var normals = new Vector3[BevelledCylinder.VertexCount];
        var indices = new ushort[BevelledCylinder.TrianglesFor(height) * 3];
        BevelledCylinder.Fill(height, vertices, normals, indices);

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
        Assert.True(BevelledCylinder.TrianglesFor(height) <= BevelledCylinder.TriangleCount);
        Assert.All(normals, n => Assert.Equal(1f, n.Length(), 4));
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}

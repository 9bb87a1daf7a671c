using System.Numerics;
using Raylib_cs;

namespace Twofold.Desktop.Rendering;

/// <summary>
/// Builds an upright cylinder of diameter 1 centred on the origin whose rims are rounded, by turning a
/// profile (cap, quarter-circle bevel, side, bevel, cap) around the Y axis. Rounded rims catch the light
/// and read as soft plastic pieces where a sharp-edged cylinder looks like a debug primitive.
/// </summary>
internal static class BevelledCylinder
{
    /// <summary>Bevel radius in diameters for a cylinder of the given height: tall rods get a dome, flat disks a soft rim.</summary>
    public static float BevelFor(float height) => MathF.Min(0.5f, 0.3f * height);

    public static Mesh Build(float height, CylinderDetail detail)
    {
        var mesh = new Mesh(detail.VertexCount, TrianglesFor(height, detail));
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        Fill(height, detail, mesh.VerticesAs<Vector3>(), mesh.NormalsAs<Vector3>(), mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Triangles of the cylinder of this height: <see cref="CylinderDetail.TriangleCount"/>, less where a rod's domed
    /// end meets its axis and the ring of the flat cap shrinks to a point.
    /// </summary>
    public static int TrianglesFor(float height, CylinderDetail detail)
    {
        var profile = Profile(height, BevelFor(height), detail);
        var perSlice = 0;
        for (var k = 0; k < profile.Length - 1; k++)
        {
            perSlice += (profile[k].R > 0f ? 1 : 0) + (profile[k + 1].R > 0f ? 1 : 0);
        }

        return detail.Slices * perSlice;
    }

    /// <summary>Writes the cylinder's <see cref="CylinderDetail.VertexCount"/> vertices and normals and its <see cref="TrianglesFor"/> triangles.</summary>
    public static void Fill(float height, CylinderDetail detail, Span<Vector3> vertices, Span<Vector3> normals, Span<ushort> indices)
    {
        var profile = Profile(height, BevelFor(height), detail);
        var slices = detail.Slices;
        for (var j = 0; j <= slices; j++)
        {
            var angle = j * (MathF.Tau / slices);
            var (sin, cos) = MathF.SinCos(angle);
            for (var k = 0; k < profile.Length; k++)
            {
                var (r, y, nr, ny) = profile[k];
                var i = (j * profile.Length) + k;
                vertices[i] = new Vector3(r * sin, y, r * cos);
                normals[i] = Vector3.Normalize(new Vector3(nr * sin, ny, nr * cos));
            }
        }

        var t = 0;
        for (var j = 0; j < slices; j++)
        {
            for (var k = 0; k < profile.Length - 1; k++)
            {
                var a = (ushort)((j * profile.Length) + k);
                var b = (ushort)(((j + 1) * profile.Length) + k);
                var c = (ushort)(b + 1);
                var d = (ushort)(a + 1);

                // On the axis two corners of the quad coincide, and the triangle with both has no area.
                if (profile[k].R > 0f)
                {
                    indices[t++] = a;
                    indices[t++] = b;
                    indices[t++] = c;
                }

                if (profile[k + 1].R > 0f)
                {
                    indices[t++] = a;
                    indices[t++] = c;
                    indices[t++] = d;
                }
            }
        }
    }

    // (radius, y, normal radial part, normal y part), from the bottom centre round the rim to the top centre.
    private static (float R, float Y, float Nr, float Ny)[] Profile(float height, float bevel, CylinderDetail detail)
    {
        var (bottomSteps, topSteps) = (detail.BottomSteps, detail.TopSteps);
        var points = new (float, float, float, float)[detail.ProfilePoints];
        var half = height * 0.5f;
        var inner = 0.5f - bevel;
        var p = 0;
        points[p++] = (0f, -half, 0f, -1f);
        for (var i = 0; i <= bottomSteps; i++)
        {
            var (s, c) = MathF.SinCos(i * (MathF.PI / 2f) / bottomSteps);
            points[p++] = (inner + (bevel * s), -half + bevel - (bevel * c), s, -c);
        }

        for (var i = 0; i <= topSteps; i++)
        {
            var (s, c) = MathF.SinCos(i * (MathF.PI / 2f) / topSteps);
            points[p++] = (inner + (bevel * c), half - bevel + (bevel * s), c, s);
        }

        points[p] = (0f, half, 0f, 1f);
        return points;
    }
}

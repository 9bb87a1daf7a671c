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
    // Even a large disk's outline strays from a true circle by well under a pixel at this count,
    // and a software GL's vertex work, which is not spread over its threads, grows with it.
    private const int Slices = 40;
    private const int BevelSteps = 6;

    /// <summary>Bevel radius in diameters for a cylinder of the given height: tall rods get a dome, flat disks a soft rim.</summary>
    public static float BevelFor(float height) => MathF.Min(0.5f, 0.3f * height);

    public static Mesh Build(float height)
    {
        var profile = Profile(height, BevelFor(height));
        var columns = Slices + 1;
        var mesh = new Mesh(columns * profile.Length, Slices * (profile.Length - 1) * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var indices = mesh.IndicesAs<ushort>();

        for (var j = 0; j < columns; j++)
        {
            var angle = j * (MathF.Tau / Slices);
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
        for (var j = 0; j < Slices; j++)
        {
            for (var k = 0; k < profile.Length - 1; k++)
            {
                var a = (ushort)((j * profile.Length) + k);
                var b = (ushort)(((j + 1) * profile.Length) + k);
                var c = (ushort)(b + 1);
                var d = (ushort)(a + 1);
                indices[t++] = a;
                indices[t++] = b;
                indices[t++] = c;
                indices[t++] = a;
                indices[t++] = c;
                indices[t++] = d;
            }
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    // (radius, y, normal radial part, normal y part), from the bottom centre round the rim to the top centre.
    private static (float R, float Y, float Nr, float Ny)[] Profile(float height, float bevel)
    {
        var points = new (float, float, float, float)[2 + (2 * (BevelSteps + 1))];
        var half = height * 0.5f;
        var inner = 0.5f - bevel;
        var p = 0;
        points[p++] = (0f, -half, 0f, -1f);
        for (var i = 0; i <= BevelSteps; i++)
        {
            var (s, c) = MathF.SinCos(i * (MathF.PI / 2f) / BevelSteps);
            points[p++] = (inner + (bevel * s), -half + bevel - (bevel * c), s, -c);
        }

        for (var i = 0; i <= BevelSteps; i++)
        {
            var (s, c) = MathF.SinCos(i * (MathF.PI / 2f) / BevelSteps);
            points[p++] = (inner + (bevel * c), half - bevel + (bevel * s), c, s);
        }

        points[p] = (0f, half, 0f, 1f);
        return points;
    }
}

using Raylib_cs;

namespace Twofold.Desktop.Rendering;

/// <summary>
/// The meshes solids are drawn with, built on first use and kept. A cylinder's rounded rim must stay
/// round whatever its proportions, so cylinders are kept per height-to-diameter ratio, rounded to steps
/// of about 2.5% (the remainder is taken up by the model matrix), and per <see cref="CylinderDetail"/>
/// level, chosen by the cylinder's size on the screen; a box and a sphere serve every size.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const float StepsPerLogUnit = 40f;
    private const int MaxCylinders = 192;

    private readonly Dictionary<int, Mesh> _cylinders = [];
    private readonly Mesh _box;
    private readonly Mesh _sphere;

    public MeshCache()
    {
        _box = Raylib.GenMeshCube(1f, 1f, 1f);
        _sphere = Raylib.GenMeshSphere(0.5f, 24, 40);
    }

    public Mesh Box => _box;

    public Mesh Sphere => _sphere;

    public int CylinderCount => _cylinders.Count;

    /// <summary>
    /// A cylinder of diameter 1 whose height is close to <paramref name="ratio"/>, cut finely enough to
    /// look round <paramref name="diameterPixels"/> across; <paramref name="meshRatio"/> is its exact height.
    /// </summary>
    public Mesh Cylinder(float ratio, float diameterPixels, out float meshRatio)
    {
        var shape = (int)MathF.Round(MathF.Log(Math.Clamp(ratio, 1e-3f, 1e3f)) * StepsPerLogUnit);
        var level = CylinderDetail.LevelFor(diameterPixels);
        var key = (shape * CylinderDetail.LevelCount) + level;
        if (!_cylinders.TryGetValue(key, out var mesh))
        {
            if (_cylinders.Count >= MaxCylinders)
            {
                // Something animates a cylinder's proportions continuously; reuse the closest shape.
                key = Nearest(key);
                mesh = _cylinders[key];
            }
            else
            {
                mesh = BevelledCylinder.Build(MathF.Exp(shape / StepsPerLogUnit), CylinderDetail.AtLevel(level));
                _cylinders[key] = mesh;
            }
        }

        meshRatio = MathF.Exp(ShapeOf(key) / StepsPerLogUnit);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in _cylinders.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        _cylinders.Clear();
        Raylib.UnloadMesh(_box);
        Raylib.UnloadMesh(_sphere);
    }

    private static int ShapeOf(int key) => (int)Math.Floor(key / (double)CylinderDetail.LevelCount);

    private static int LevelOf(int key) => key - (ShapeOf(key) * CylinderDetail.LevelCount);

    // The closest shape first, then the closest cut: a coarser cut for a while does less harm than a wrong rim.
    private int Nearest(int key)
    {
        var best = key;
        var bestDistance = int.MaxValue;
        foreach (var k in _cylinders.Keys)
        {
            var d = (Math.Abs(ShapeOf(k) - ShapeOf(key)) * CylinderDetail.LevelCount) + Math.Abs(LevelOf(k) - LevelOf(key));
            if (d < bestDistance)
            {
                best = k;
                bestDistance = d;
            }
        }

        return best;
    }
}

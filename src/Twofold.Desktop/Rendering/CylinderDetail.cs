namespace Twofold.Desktop.Rendering;

/// <summary>
/// How finely a cylinder is cut: slices round its axis and steps in each rounded rim. A software GL's
/// vertex work is not spread over its threads, so the world pass costs what its triangles cost, and a
/// disk a few dozen pixels wide looks as round with a third of them as with the most.
/// </summary>
internal readonly record struct CylinderDetail(int Slices, int TopSteps, int BottomSteps)
{
    /// <summary>The finest cut, for the largest disks on the largest screens; it bounds every mesh's size.</summary>
    public static readonly CylinderDetail Finest = new(64, 8, 4);

    // From coarse to fine. The upper rim carries the highlight that makes a disk read as glossy
    // plastic, so it keeps more steps; the lower rim is seen from above, mostly against the disk below.
    private static readonly CylinderDetail[] Levels =
    [
        new(16, 3, 1),
        new(24, 4, 2),
        new(32, 6, 3),
        new(48, 8, 4),
        Finest,
    ];

    // An outline may stray from the true circle by this much before the eye takes it for a polygon:
    // the supersampled edge is about a pixel soft, and the lit rim hides the facets inside it.
    public const float MaxOutlineErrorPixels = 0.75f;

    public static int LevelCount => Levels.Length;

    /// <summary>The position of <see cref="For"/>'s answer among the levels, coarse to fine: a cache key.</summary>
    public static int LevelFor(float diameterPixels)
    {
        // A regular polygon of n sides strays from its circle by r (1 - cos(pi / n)) at mid-edge.
        var radius = MathF.Max(0f, diameterPixels) * 0.5f;
        for (var i = 0; i < Levels.Length - 1; i++)
        {
            if (radius * (1f - MathF.Cos(MathF.PI / Levels[i].Slices)) <= MaxOutlineErrorPixels)
            {
                return i;
            }
        }

        return Levels.Length - 1;
    }

    /// <summary>The coarsest cut whose outline stays within <see cref="MaxOutlineErrorPixels"/> of a circle <paramref name="diameterPixels"/> across.</summary>
    public static CylinderDetail For(float diameterPixels) => Levels[LevelFor(diameterPixels)];

    public static CylinderDetail AtLevel(int level) => Levels[level];

    /// <summary>The profile's points on each slice edge: both caps' centres and each rim's steps, both ends included.</summary>
    public int ProfilePoints => 4 + TopSteps + BottomSteps;

    /// <summary>Vertices of the cylinder: the profile's points on each slice edge, the seam twice.</summary>
    public int VertexCount => (Slices + 1) * ProfilePoints;

    /// <summary>Triangles at most: a fan for each cap and two per slice for each band between.</summary>
    public int TriangleCount => Slices * (2 + (2 * (TopSteps + BottomSteps + 1)));
}

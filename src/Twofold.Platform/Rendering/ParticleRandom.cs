using System.Numerics;

namespace Twofold.Platform.Rendering;

/// <summary>
/// The generator particles draw from. It is not the shared one on purpose: how many particles an
/// effect emits depends on the frame times, so drawing them from the game's generator would make a
/// seeded run play differently at every frame rate.
/// </summary>
internal static class ParticleRandom
{
    private const int Seed = 20_260_101;

    // The particles' own generator, seeded with a constant, for the reason above.
#pragma warning disable RS0030
    private static Random _random = new(Seed);

    static ParticleRandom() => ProcessState.Register(() => _random = new Random(Seed));
#pragma warning restore RS0030

    /// <summary>A float from 0 to 1.</summary>
    public static float Value => _random.NextSingle();

    /// <summary>A unit vector in a uniformly random direction.</summary>
    public static Vector3 OnUnitSphere
    {
        get
        {
            // The cylinder projection: a uniform height and angle give a uniform spread on the sphere.
            var z = (Value * 2f) - 1f;
            var angle = Value * MathF.Tau;
            var r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
            return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
        }
    }

    /// <summary>A unit vector at a uniformly random angle in the plane spanned by two unit axes.</summary>
    public static Vector3 OnCircle(Vector3 axisA, Vector3 axisB)
    {
        var angle = Value * MathF.Tau;
        return (axisA * MathF.Cos(angle)) + (axisB * MathF.Sin(angle));
    }
}

using System.Numerics;

namespace Twofold.Platform;

/// <summary>The one pseudo-random generator the whole game shares; seed it for repeatable runs.</summary>
public static class SharedRandom
{
    // The one home of the game's generator: everything else draws from it.
#pragma warning disable RS0030
    private static Random _random = new();

    static SharedRandom() => ProcessState.Register(() => _random = new Random());

    public static void Seed(int seed) => _random = new Random(seed);
#pragma warning restore RS0030

    /// <summary>An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>; the minimum when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A float between <paramref name="min"/> and <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>A float from 0 to 1, both included.</summary>
    public static float Value => (float)(_random.Next(0, 1 << 24) / (double)((1 << 24) - 1));

    /// <summary>A point inside the ball of radius 1, uniformly spread.</summary>
    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                {
                    return p;
                }
            }
        }
    }
}

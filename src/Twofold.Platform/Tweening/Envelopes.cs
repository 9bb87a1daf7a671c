namespace Twofold.Platform.Tweening;

/// <summary>The shapes that jumps and punches lay over their progress.</summary>
internal static class Envelopes
{
    /// <summary>
    /// Height factor of a hop at linear progress <paramref name="t"/>: a parabola per hop, 0 at each
    /// landing and 1 at each peak, so a hop looks like a thrown object under constant gravity.
    /// </summary>
    public static float Hop(float t, int hops)
    {
        var x = t * hops;
        var f = x - MathF.Floor(x);
        return 4f * f * (1f - f);
    }

    /// <summary>
    /// Offset factor of a punch at linear progress <paramref name="t"/>: vibrato + 1 half-swings, the
    /// first reaching the full punch, each later one smaller, the backward ones scaled by the
    /// elasticity; it is 0 at both ends, so a punch finishes where it started.
    /// </summary>
    public static float Punch(float t, int vibrato, float elasticity)
    {
        var swings = Math.Max(0, vibrato) + 1;
        var x = t * swings;
        var i = Math.Min((int)x, swings - 1);
        var amplitude = 1f - ((float)i / swings);
        var swing = MathF.Sin(MathF.PI * (x - i));
        return (i % 2 == 0 ? amplitude : -amplitude * Math.Clamp(elasticity, 0f, 1f)) * swing;
    }
}

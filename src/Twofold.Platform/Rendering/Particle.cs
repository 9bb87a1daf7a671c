using System.Numerics;

namespace Twofold.Platform.Rendering;

/// <summary>One live particle of a <see cref="ParticleEffect"/>, in world space.</summary>
public struct Particle
{
    public Vector3 Position { get; set; }

    public Vector3 Velocity { get; set; }

    public float Age { get; set; }

    public float Lifetime { get; set; }

    /// <summary>Size at birth; the effect's end size factor shrinks or grows it over the particle's life.</summary>
    public float Size { get; set; }

    /// <summary>Colour at birth; the effect's end colour, if it has one, takes over over the particle's life.</summary>
    public Color Color { get; set; }

    /// <summary>0 when born, 1 when it dies; the backend fades billboards with it.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

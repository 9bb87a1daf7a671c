namespace Twofold.Platform.Rendering;

/// <summary>Where a <see cref="ParticleEffect"/> emits from and which way its particles set off.</summary>
public enum ParticleShape
{
    /// <summary>From the shell of a ball, outwards in every direction.</summary>
    Sphere,

    /// <summary>From a circle in the x-y plane, outwards within that plane: a flat ring to a camera on the z axis.</summary>
    Circle,

    /// <summary>From a level circle (the x-z plane), outwards within it: a ring around an upright object.</summary>
    HorizontalRing,
}

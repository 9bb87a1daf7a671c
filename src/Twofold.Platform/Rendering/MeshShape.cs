namespace Twofold.Platform.Rendering;

/// <summary>The simple solids the backend can draw.</summary>
public enum MeshShape
{
    /// <summary>Upright cylinder: size X and Z are its diameters, Y its height.</summary>
    Cylinder,

    Box,

    /// <summary>Ellipsoid whose diameters along each axis are the size.</summary>
    Sphere,
}

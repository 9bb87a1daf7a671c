using System.Numerics;

namespace Twofold.Board;

/// <summary>
/// Every size of the board's pieces, which the templates build, the framing fits and the layouts and
/// their tests are read against: a rod's origin is its base, a disk's its centre (sized here before
/// the depth scale), and a floor is a slab whose top face is its origin.
/// </summary>
public static class BoardPieces
{
    public static readonly Vector3 DiskSize = new(1.7f, 0.48f, 1.7f);

    /// <summary>Height of the hover point above the rod's base: clear of the rod top and of the floor above.</summary>
    public const float HOVER_HEIGHT = 4.1f;

    // The rod's tap box covers the pole, a full stack of the widest disks and the hover point, and
    // stays short of the neighbouring rods 2.6 away.
    public const float TAP_BOX_WIDTH = 2.4f;
    public const float TAP_BOX_HEIGHT = HOVER_HEIGHT + 0.6f;

    public static readonly Vector3 FloorSize = new(7.8f, 0.36f, 2.4f);
}

using System.Numerics;
using Twofold.Platform;

namespace Twofold.Board;

/// <summary>
/// How the floors of the board stand: one above the other as the layouts give them, or side by side,
/// left to right in floor order, which shows a board of several floors far larger in a window wider
/// than tall. Only where things stand changes: rods keep their IDs, floors their order, and every
/// event and rule is the same either way. The framing chooses; the layouts' places follow.
/// </summary>
public static class FloorArrangement
{
    /// <summary>From one floor's centre to the next when they stand side by side: a floor's width and a gap.</summary>
    public const float SIDE_BY_SIDE_PITCH = 9f;

    static FloorArrangement() => ProcessState.Register(() => SideBySide = false);

    /// <summary>True while the floors stand side by side.</summary>
    public static bool SideBySide { get; set; }

    /// <summary>
    /// Where a place of floor <paramref name="floor"/> of a layout whose floors stand at <paramref name="floorPlaces"/>
    /// goes when the floors stand side by side: the floor moved along x by whole pitches about the
    /// board's middle, and down or up to the floors' mean height.
    /// </summary>
    public static Vector3 SideBySidePlace(Vector3 place, int floor, IReadOnlyList<Vector3> floorPlaces)
    {
        var count = floorPlaces.Count;
        if (count == 0 || floor < 0 || floor >= count)
        {
            return place;
        }

        var meanY = 0f;
        foreach (var p in floorPlaces)
        {
            meanY += p.Y / count;
        }

        var x = (floor - ((count - 1) * 0.5f)) * SIDE_BY_SIDE_PITCH;
        return new Vector3(place.X + x, place.Y - floorPlaces[floor].Y + meanY, place.Z);
    }
}

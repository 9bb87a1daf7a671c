using System.Numerics;
using Twofold.LevelData;
using Twofold.Platform.Rendering;
using Twofold.Preferences;

namespace Twofold.Board;

/// <summary>
/// A disk's colour under the palette picked in Settings. Every disk, the menu's stack, the merge
/// bursts and the win medal ask here, so one choice recolours them all.
/// </summary>
public static class DiskColors
{
    /// <summary>
    /// The colour-blind safe disks, from Paul Tol's light, bright and vibrant schemes: light enough for
    /// the dark numbers, and every pair at least 11 apart (CIEDE2000) for normal sight and when
    /// simulated for protanopia, deuteranopia and tritanopia (the palette test prints the tables).
    /// Depths past the eighth start the list again: those disks are 256 times apart and their numbers say so.
    /// </summary>
    public static readonly IReadOnlyList<Color> ColourSafe =
    [
        Color.FromHex("#77AADD"),
        Color.FromHex("#EEDD88"),
        Color.FromHex("#EE3377"),
        Color.FromHex("#99DDFF"),
        Color.FromHex("#EE8866"),
        Color.FromHex("#228833"),
        Color.FromHex("#DDDDDD"),
        Color.FromHex("#999999"),
    ];

    /// <summary>The numbers on the disks: near black in every theme, since every palette's disks are light.</summary>
    public static readonly Color Ink = Color.FromHex("#1B1B1B");

    /// <summary>The colour of a disk of <paramref name="value"/> at <paramref name="depth"/> in its level, under the palette in force.</summary>
    public static Color For(int value, int depth) => For(PlayerSettings.Current.DiskPalette, value, depth, GameplayScheduleSO.Load());

    public static Color For(DiskPalette palette, int value, int depth, GameplayScheduleSO schedule) => palette switch
    {
        DiskPalette.ColourSafe => ColourSafe[(Math.Max(depth, 1) - 1) % ColourSafe.Count],
        DiskPalette.ByValue => schedule.GetColorWithDepth(ValueIndex(value, schedule.DepthColorCount)),
        _ => schedule.GetColorWithDepth(depth),
    };

    /// <summary>
    /// The level asset's colour list read by value instead of depth: 2 takes the first disk colour, 4
    /// the next, and so on round the list; on a level whose smallest disk is 2 it matches the depth colours.
    /// </summary>
    public static int ValueIndex(int value, int colours)
    {
        var doublings = BitOperations.Log2((uint)Math.Max(value, 2));
        return colours <= 1 ? 0 : 1 + ((doublings - 1) % (colours - 1));
    }
}

using Twofold.LevelData;

namespace Twofold.LevelForge;

/// <summary>
/// The shapes forged for the prepared levels, one level each, in the order the levels are played.
/// Boards of two and three floors stop at about fourteen moves: past that the solver's proof of them
/// takes seconds, so the long levels are single floors, whose few rods keep the proof to a few hundred
/// boards however long the solution.
/// </summary>
public static class ForgePlan
{
    // The largest disk a level can end on: its number still fits on the disk.
    private const int LARGEST_TOTAL = 2048;

    public static readonly LevelShape[] Shapes =
    [
        // Between the first two-floor levels and the ones with twelve disks.
        new(6, 10, 11, 2, 2, 5, 7, 9, 9, 1),

        // Single floors between the three-floor levels, then a climb with a rest after every few steps.
        OneFloor(15, 10, 11, 0, 4),
        OneFloor(15, 9, 10, 1, 8),
        OneFloor(15, 11, 12, 0, 2),
        OneFloor(16, 9, 10, 1, 4),
        OneFloor(16, 11, 12, 0, 8),
        OneFloor(17, 10, 12, 0, 2),
        OneFloor(17, 9, 10, 1, 16),
        OneFloor(18, 11, 13, 0, 4),
        OneFloor(19, 11, 13, 0, 8),
        OneFloor(19, 9, 10, 1, 2),
        OneFloor(20, 12, 13, 0, 4),
        OneFloor(21, 11, 13, 0, 16),
        OneFloor(19, 9, 10, 1, 8),
        OneFloor(21, 12, 13, 0, 2),
        OneFloor(22, 12, 14, 0, 4),
        OneFloor(20, 9, 10, 1, 16),
        OneFloor(22, 12, 14, 0, 8),
        OneFloor(23, 12, 14, 0, 2),
        OneFloor(21, 9, 10, 1, 4),
        OneFloor(23, 12, 14, 0, 16),
        OneFloor(24, 12, 14, 0, 8),
        OneFloor(22, 10, 10, 1, 2),
        OneFloor(24, 13, 14, 0, 4),
        OneFloor(25, 12, 14, 0, 32),
        OneFloor(23, 10, 10, 1, 8),
        OneFloor(26, 13, 14, 0, 2),
        OneFloor(28, 13, 14, 0, 4),
    ];

    private static LevelShape OneFloor(int moves, int minDisks, int maxDisks, int emptyRods, int smallest) =>
        new(3, minDisks, maxDisks, emptyRods, smallest, 5, int.Log2(LARGEST_TOTAL / smallest), moves, moves, 1);
}

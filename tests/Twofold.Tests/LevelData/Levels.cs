/*
 * Turns plain int arrays into level data or board rows and back, so a test can write a level as
 * literals, one array per rod.
 */
using Twofold.LevelData;

namespace Twofold.Tests.LevelData;

/// <summary>Compact builders for level fixtures.</summary>
internal static class Levels
{
    public static LevelElementsData Of(params int[][] rods) =>
        new() { rodDataSOs = [.. rods.Select(v => new RodDataSO { diskValues = v })] };

    public static int[][] Values(LevelElementsData level) => [.. level.rodDataSOs.Select(r => r.diskValues)];

    public static IReadOnlyList<int>[] Board(params int[][] rods) => [.. rods.Select(r => (IReadOnlyList<int>)r)];
}

using Twofold.Platform;
using Twofold.Rules;

namespace Twofold.LevelData;

/// <summary>Puzzle levels: the prepared ones in order, then random prepared levels of the last one's size, scaled up.</summary>
public sealed class PuzzleLevelGenerator : ILevelGenerator
{
    public LevelDataSO GetLevel(int level)
    {
        var d = LevelDataSO.Load();
        LevelFill.ThrowIfNoLevels(d);
        var n = d.allLevelsData.Length;

        // A board of its own (the daily, a code) stands in for the level. Strictly less: level n itself is already a random pick (unscaled), so the last prepared level
        // is only ever reached through the random choice.
        var chosen = PuzzleLevel.Board is { } board ? new LevelElementsData { rodDataSOs = [.. board.Board.Rods.Select(r => new RodDataSO { diskValues = [.. r] })] }
            : level < n ? d.allLevelsData[level - 1] : GetRandomLevel(d, level - n);
        return LevelFill.Fill(d, level, chosen);
    }

    /// <summary>
    /// A scaled copy of a random prepared level with as many rods as the last one. The scale is capped
    /// so that the level's total (the disk a win ends on) stays within <see cref="RodDataSO.MAX_DISK_VALUE"/>:
    /// past that, deeper levels repeat the largest scale that still fits, and every merge stays in range.
    /// </summary>
    public LevelElementsData GetRandomLevel(LevelDataSO leveData, int multiplier)
    {
        var all = leveData.allLevelsData;
        var size = all[^1].rodDataSOs.Length;
        var candidates = all.Where(l => l.rodDataSOs.Length == size).ToArray();
        var source = candidates[SharedRandom.Range(0, candidates.Length)];

        var power = Math.Min(multiplier, HeadroomPower(source));
        var rods = new RodDataSO[source.rodDataSOs.Length];
        for (var i = 0; i < rods.Length; i++)
        {
            rods[i] = source.rodDataSOs[i].Copy().MultiplyValues(power);
        }

        return new LevelElementsData { rodDataSOs = rods };
    }

    public LevelDataSO GenerateLevel(int floorCount) => throw new NotImplementedException();

    public LevelDataSO GenerateLevelBasedOnLevel(ref LevelDataSO levelData, int floorCount) => throw new NotImplementedException();

    // How many doublings the level's total can take before it passes the largest disk value.
    private static int HeadroomPower(LevelElementsData level)
    {
        long total = 0;
        foreach (var rod in level.rodDataSOs)
        {
            foreach (var v in rod.diskValues)
            {
                total += v;
            }
        }

        var power = 0;
        while (total > 0 && total << (power + 1) <= RodDataSO.MAX_DISK_VALUE)
        {
            power++;
        }

        return power;
    }
}

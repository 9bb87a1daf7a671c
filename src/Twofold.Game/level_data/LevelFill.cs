using Twofold.Board;

namespace Twofold.LevelData;

/// <summary>The part of <c>GetLevel</c> both generators share: size and depth map of the chosen level.</summary>
internal static class LevelFill
{
    public static LevelDataSO Fill(LevelDataSO d, int level, LevelElementsData chosen)
    {
        d.levelData = chosen;
        d.level = level;
        d.rodCount = chosen.rodDataSOs.Length;
        d.floorCount = 0;

        var min = int.MaxValue;
        var max = 0;
        foreach (var rod in chosen.rodDataSOs)
        {
            foreach (var v in rod.diskValues)
            {
                min = Math.Min(min, v);
                max = Math.Max(max, v);
            }
        }

        d.depthMap.Clear();

        // Single precision on purpose: exact for powers of two, and a level without disks gives
        // log2(0) = -infinity, which saturates to int.MinValue and so adds no entry.
        var count = (int)(MathF.Log2(max) - MathF.Log2(min));
        for (var i = 0; i <= count; i++)
        {
            d.depthMap.Add(min << i, i + 1);
        }

        d.floorCount = (int)MathF.Ceiling(d.rodCount / (float)BoardRules.RODS_PER_FLOOR);
        return d;
    }

    public static void ThrowIfNoLevels(LevelDataSO d)
    {
        if (d.allLevelsData.Length == 0)
        {
            throw new InvalidOperationException("there is no prepared level to play");
        }
    }
}

/*
 * Picks the prepared level for an arcade level number and has LevelFill fill the loaded asset from
 * it.
 */
namespace Twofold.LevelData;

/// <summary>Arcade levels: the prepared ones in order, then the last prepared level again, unchanged.</summary>
public sealed class ArcadeLevelGenerator : ILevelGenerator
{
    public LevelDataSO GetLevel(int level)
    {
        var d = LevelDataSO.Load();
        LevelFill.ThrowIfNoLevels(d);
        var n = d.allLevelsData.Length;
        // Levels count from 1. With five prepared, level 4 takes index 3, while levels 5 and 6
        // both take index 4.
        var chosen = level < n ? d.allLevelsData[level - 1] : d.allLevelsData[^1];
        return LevelFill.Fill(d, level, chosen);
    }

    public LevelElementsData GetRandomLevel(LevelDataSO leveData, int multiplier) => throw new NotImplementedException();

    public LevelDataSO GenerateLevel(int floorCount) => throw new NotImplementedException();

    public LevelDataSO GenerateLevelBasedOnLevel(ref LevelDataSO levelData, int floorCount) => throw new NotImplementedException();
}

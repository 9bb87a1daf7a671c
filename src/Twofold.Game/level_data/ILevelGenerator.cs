namespace Twofold.LevelData;

/// <summary>Turns a level number into the level to play and fills the shared level data with it.</summary>
public interface ILevelGenerator
{
    LevelDataSO GetLevel(int level);

    LevelElementsData GetRandomLevel(LevelDataSO leveData, int multiplier);

    LevelDataSO GenerateLevel(int floorCount);

    LevelDataSO GenerateLevelBasedOnLevel(ref LevelDataSO levelData, int floorCount);
}

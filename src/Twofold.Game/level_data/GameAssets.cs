using Twofold.Platform.Data;
using Twofold.Rules;

namespace Twofold.LevelData;

/// <summary>
/// Every data asset the game reads, loaded once up front so a bad file is refused before play starts.
/// The pool demonstration loads its own, as its scene is made.
/// </summary>
public static class GameAssets
{
    /// <exception cref="AssetException">An asset is missing, malformed or refused; the message names it.</exception>
    public static void LoadAll()
    {
        GameModeSO.Load();
        LevelDataSO.Load();
        DataAssets.Load<GameplayScheduleSO>(GameplayScheduleSO.KeyFor(GameMode.Puzzle));
        DataAssets.Load<GameplayScheduleSO>(GameplayScheduleSO.KeyFor(GameMode.Arcade));
        for (var floors = 1; floors <= LevelRules.MAX_FLOORS; floors++)
        {
            ObjectsPositionSO.Load(floors);
        }
    }
}

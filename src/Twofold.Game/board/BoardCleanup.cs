using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Rules;

namespace Twofold.Board;

/// <summary>
/// Takes a finished level off the board when the next level starts: its floors and rods go (their
/// own Kill decides, so an Arcade board stays), and no selection outlives them.
/// </summary>
public class BoardCleanup : Component
{
    public void ClearBoard(GameMode mode)
    {
        var data = LevelDataSO.Load();
        foreach (var rod in data.rodList)
        {
            if (rod.IsAlive())
            {
                rod.Kill();
            }
        }

        foreach (var floor in data.floorList)
        {
            if (floor.IsAlive())
            {
                floor.Kill();
            }
        }

        if (mode != GameMode.Arcade)
        {
            Rod.ClearSelection();
        }
    }
}

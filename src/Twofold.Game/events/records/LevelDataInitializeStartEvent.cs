/*
 * Carries the parameters for setting up a level.
 */
using Twofold.Board;
using Twofold.Platform.Diagnostics;

namespace Twofold.Events;

public sealed class LevelDataInitializeStartEvent : Event<LevelDataInitializeStartEvent>
{
    /// <summary>
    /// These initial values apply only to a new record; a pooled one keeps its previous level's
    /// values.
    /// </summary>
    public int level = 1;
    public int rodCount = BoardRules.RODS_PER_FLOOR;
    public int floorCount = 1;
    public OrderedDictionary<int, int> depthMap = [];

    public override void Execute()
    {
        DevLog.Info($"Start Level {level} with {rodCount} Rods");
    }
}

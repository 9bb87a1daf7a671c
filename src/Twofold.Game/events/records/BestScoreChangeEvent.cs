/*
 * Announces a best score; Execute only logs it before handlers read it.
 */
using Twofold.Platform.Diagnostics;

namespace Twofold.Events;

public sealed class BestScoreChangeEvent : Event<BestScoreChangeEvent>
{
    public int score;

    public override void Execute()
    {
        DevLog.Info($"New Score set : {score}");
    }
}

/*
 * Carries the running total, the points just obtained and the combo, so handlers need not compute
 * them.
 */
using Twofold.Platform.Diagnostics;

namespace Twofold.Events;

public sealed class ScoreChangeEvent : Event<ScoreChangeEvent>
{
    public int totalScore;
    public int obtainedScore;
    public int combo;

    public override void Execute()
    {
        DevLog.Info($"Obtained Score  : {obtainedScore} , Combo is : {combo} , Total Score : {totalScore}");
    }
}

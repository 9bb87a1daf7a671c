/*
 * Reports the chosen target rod along with its source; logging needs a live target, while an unset
 * source prints "null".
 */
using Twofold.Board;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;

namespace Twofold.Events;

public sealed class RodTargetSelectEvent : Event<RodTargetSelectEvent>
{
    public Rod? source;
    public Rod? target;

    public override void Execute()
    {
        if (target.IsAlive())
        {
            DevLog.Info($"source disk : {LogNames.Of(source)}, target disk: {target.SceneObject.Name} ");
        }
    }
}

/*
 * Reports that a rod is no longer the source; a dead or missing sender skips only the log.
 */
using Twofold.Board;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;

namespace Twofold.Events;

public sealed class RodSourceDeselectEvent : Event<RodSourceDeselectEvent>
{
    public Rod? sender;

    public override void Execute()
    {
        if (sender.IsAlive())
        {
            DevLog.Info($"{sender.SceneObject.Name} deselected as source");
        }
    }
}

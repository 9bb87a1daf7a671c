/*
 * Carries floorToAdd to the handlers, which run after Execute has logged it.
 */
using Twofold.Platform.Diagnostics;

namespace Twofold.Events;

public sealed class AddNewFloorEvent : Event<AddNewFloorEvent>
{
    public int floorToAdd;

    public override void Execute()
    {
        DevLog.Info($"{floorToAdd} floor must be created");
    }
}

/*
 * Tells scene callbacks which rod was slotted, while this component is enabled.
 */
using Twofold.Board;
using Twofold.Platform;
using Twofold.Platform.Callbacks;

namespace Twofold.Events;

/// <summary>Relays <see cref="RodSlottedEvent"/> to callback lists wired by the scene.</summary>
public sealed class RodSlottedAction : Component
{
    public CallbackList<Rod>? onSlotted;

    protected override void OnEnable()
    {
        RodSlottedEvent.OnExecute += OnSlotted;
    }

    protected override void OnDisable()
    {
        RodSlottedEvent.OnExecute -= OnSlotted;
    }

    /// <summary>
    /// Only the rod is passed on, so targets may keep it after the record is pooled.
    /// </summary>
    public void OnSlotted(RodSlottedEvent ev) => onSlotted?.Invoke(ev.sender!);
}

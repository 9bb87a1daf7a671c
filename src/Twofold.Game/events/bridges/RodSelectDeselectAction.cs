/*
 * Turns the selection of a source rod, its deselection and the choice of a target rod into scene
 * callbacks, attached and detached together with the component.
 */
using Twofold.Board;
using Twofold.Platform;
using Twofold.Platform.Callbacks;

namespace Twofold.Events;

/// <summary>Relays <see cref="RodSouceSelectEvent"/>, <see cref="RodSourceDeselectEvent"/>, <see cref="RodTargetSelectEvent"/> to callback lists wired by the scene.</summary>
public sealed class RodSelectDeselectAction : Component
{
    public CallbackList<Rod>? onSelectSouce;
    public CallbackList<Rod>? onDeselectSource;
    /// <summary>
    /// The source rod comes first and the target second, matching the call in OnSelectTarget.
    /// </summary>
    public CallbackList<Rod, Rod>? onSelectTarget;

    protected override void OnEnable()
    {
        RodSouceSelectEvent.OnExecute += OnSelectSource;
        RodSourceDeselectEvent.OnExecute += OnDeselectSource;
        RodTargetSelectEvent.OnExecute += OnSelectTarget;
    }

    protected override void OnDisable()
    {
        RodSouceSelectEvent.OnExecute -= OnSelectSource;
        RodSourceDeselectEvent.OnExecute -= OnDeselectSource;
        RodTargetSelectEvent.OnExecute -= OnSelectTarget;
    }

    /// <summary>
    /// The ! only silences the compiler: a sender left unset reaches the targets as null, here and
    /// in the handlers below.
    /// </summary>
    public void OnSelectSource(RodSouceSelectEvent ev) => onSelectSouce?.Invoke(ev.sender!);

    public void OnDeselectSource(RodSourceDeselectEvent ev) => onDeselectSource?.Invoke(ev.sender!);

    public void OnSelectTarget(RodTargetSelectEvent ev) => onSelectTarget?.Invoke(ev.source!, ev.target!);
}

using Twofold.Events;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;

namespace Twofold.Screens;

/// <summary>A combo display over its display component <typeparamref name="T"/>: it counts the merges of the chain under way.</summary>
public abstract class ComboChange<T> : Component
    where T : Component
{
    public int combo;

    public virtual void BeginCombo(DisksMergeStartEvent obj) => combo = 0;

    public virtual void OnCombo(DisksMergeEvent obj) => combo += 1;

    public virtual void EndCombo(DisksMergeEndEvent obj) => DevLog.Info($"Combo value : {combo}");

    protected override void OnEnable()
    {
        DisksMergeStartEvent.OnExecute += BeginCombo;
        DisksMergeEvent.OnExecute += OnCombo;
        DisksMergeEndEvent.OnExecute += EndCombo;
    }

    protected override void OnDisable()
    {
        DisksMergeStartEvent.OnExecute -= BeginCombo;
        DisksMergeEvent.OnExecute -= OnCombo;
        DisksMergeEndEvent.OnExecute -= EndCombo;
    }
}

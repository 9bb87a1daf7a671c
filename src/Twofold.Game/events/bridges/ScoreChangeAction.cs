/*
 * Passes score changes to scene callbacks while the component is enabled.
 */
using Twofold.Platform;
using Twofold.Platform.Callbacks;

namespace Twofold.Events;

/// <summary>Relays <see cref="ScoreChangeEvent"/> to callback lists wired by the scene.</summary>
public sealed class ScoreChangeAction : Component
{
    public CallbackList<ScoreChangeEvent>? onScoreChange;

    protected override void OnEnable()
    {
        ScoreChangeEvent.OnExecute += OnScoreChange;
    }

    protected override void OnDisable()
    {
        ScoreChangeEvent.OnExecute -= OnScoreChange;
    }

    /// <summary>
    /// Targets share the pooled record, so they should read the scores during the call and not
    /// store it.
    /// </summary>
    public void OnScoreChange(ScoreChangeEvent ev) => onScoreChange?.Invoke(ev);
}

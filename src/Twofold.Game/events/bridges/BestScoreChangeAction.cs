/*
 * Hands the score from a best-score event to the scene's callbacks, with OnEnable subscribing the
 * handler and OnDisable removing it again.
 */
using Twofold.Platform;
using Twofold.Platform.Callbacks;

namespace Twofold.Events;

/// <summary>Relays <see cref="BestScoreChangeEvent"/> to callback lists wired by the scene.</summary>
public sealed class BestScoreChangeAction : Component
{
    public CallbackList<int>? onScoreChange;

    protected override void OnEnable()
    {
        BestScoreChangeEvent.OnExecute += OnScoreChange;
    }

    protected override void OnDisable()
    {
        BestScoreChangeEvent.OnExecute -= OnScoreChange;
    }

    /// <summary>
    /// An unset list drops the score silently.
    /// </summary>
    public void OnScoreChange(BestScoreChangeEvent ev) => onScoreChange?.Invoke(ev.score);
}

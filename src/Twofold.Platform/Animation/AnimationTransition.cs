namespace Twofold.Platform.Animation;

/// <summary>
/// A way from one state (or from any state) to another. It is taken when every condition holds and,
/// with an exit time, once the state has run that fraction of its length; without conditions it is
/// taken at the exit time alone (by default the state's end).
/// </summary>
public sealed class AnimationTransition
{
    private readonly AnimationStateMachine _machine;

    internal AnimationTransition(AnimationStateMachine machine, AnimationState? from, AnimationState to, string? trigger, float? exitTime)
    {
        _machine = machine;
        From = from;
        To = to;
        Trigger = trigger;
        ExitTime = exitTime;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public AnimationState? From { get; }

    public AnimationState To { get; }

    /// <summary>The trigger it waits for and consumes when taken, or null.</summary>
    public string? Trigger { get; }

    /// <summary>Fraction of the state's length that must have run before it is taken, or null for no wait.</summary>
    public float? ExitTime { get; }

    /// <summary>For a transition from any state: whether it may leave the target state into itself (restarting it). True by default.</summary>
    public bool CanTransitionToSelf { get; set; } = true;

    internal List<(string Parameter, bool Value)> BoolConditions { get; } = [];

    /// <summary>Adds the condition that the bool parameter <paramref name="parameter"/> equals <paramref name="value"/> (declaring the parameter if needed).</summary>
    public AnimationTransition When(string parameter, bool value = true)
    {
        _machine.DeclareParameter(parameter, AnimatorParameterKind.Bool);
        BoolConditions.Add((parameter, value));
        return this;
    }
}

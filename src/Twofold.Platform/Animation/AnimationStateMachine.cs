namespace Twofold.Platform.Animation;

/// <summary>
/// An animation state machine on a scene object: states with lengths, parameters (triggers among
/// them), transitions fired by triggers or by a state's end, and hooks called when a state is entered.
/// A trigger set now takes effect at the machine's next update.
/// </summary>
public sealed class AnimationStateMachine : Component
{
    private readonly Dictionary<string, AnimatorParameterKind> _parameters = new(StringComparer.Ordinal);
    private readonly HashSet<string> _pendingTriggers = new(StringComparer.Ordinal);

    /// <summary>Name of the current state of layer 0, or null before any state is added.</summary>
    public string? CurrentState { get; private set; }

    /// <summary>Length in seconds of the current state.</summary>
    public float CurrentStateLength { get; private set; }

    public IReadOnlyDictionary<string, AnimatorParameterKind> Parameters => _parameters;

    public void AddParameter(string name, AnimatorParameterKind kind) => _parameters[name] = kind;

    public bool HasParameter(string name, AnimatorParameterKind kind) =>
        _parameters.TryGetValue(name, out var k) && k == kind;

    public void SetTrigger(string name) => _pendingTriggers.Add(name);

    public bool IsTriggerPending(string name) => _pendingTriggers.Contains(name);
}

using Twofold.Platform.Diagnostics;

namespace Twofold.Platform.Animation;

/// <summary>
/// An animation state machine on a scene object: states with lengths, parameters (triggers among
/// them), transitions fired by triggers or by a state's end, and hooks called when a state is entered.
/// A trigger set now takes effect at the machine's next update.
/// </summary>
/// <remarks>
/// The machine steps in its own Update by the frame's scaled game time. The first state added is the
/// default and is current at once; its hooks hear the entry at the first update, and the machine goes
/// back to it whenever its object is enabled again. Each update advances the state's time, takes
/// transitions (transitions from any state first, then the current state's, each in the order
/// added; several in a row when states end within the frame), then sets the current state's tracks.
/// A trigger stays set until a transition consumes it.
/// </remarks>
public sealed partial class AnimationStateMachine : Component
{
    private readonly Dictionary<string, AnimatorParameterKind> _parameters = new(StringComparer.Ordinal);
    private readonly HashSet<string> _pendingTriggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimationState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimationTransition> _fromAnyState = [];
    private AnimationState? _default;
    private AnimationState? _current;
    private float _time;
    private bool _entryPending;
    private bool _enabledBefore;

    /// <summary>Name of the current state of layer 0, or null before any state is added.</summary>
    public string? CurrentState { get; private set; }

    /// <summary>Length in seconds of the current state.</summary>
    public float CurrentStateLength { get; private set; }

    /// <summary>Seconds the current state has run.</summary>
    public float CurrentStateTime => _time;

    /// <summary>The state the machine starts in and returns to when enabled again.</summary>
    public string? DefaultState => _default?.Name;

    public IReadOnlyDictionary<string, AnimatorParameterKind> Parameters => _parameters;

    public void AddParameter(string name, AnimatorParameterKind kind) => _parameters[name] = kind;

    public bool HasParameter(string name, AnimatorParameterKind kind) =>
        _parameters.TryGetValue(name, out var k) && k == kind;

    public void SetTrigger(string name)
    {
        _pendingTriggers.Add(name);
        FrameDemand.RequestFrame();
    }

    public bool IsTriggerPending(string name) => _pendingTriggers.Contains(name);

    public void ResetTrigger(string name) => _pendingTriggers.Remove(name);

    public void SetBool(string name, bool value)
    {
        _bools[name] = value;
        FrameDemand.RequestFrame();
    }

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    /// <summary>Adds a state; the first one added becomes the default and the current state.</summary>
    public AnimationState AddState(string name, float length)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length >= 0f) || float.IsInfinity(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"state \"{name}\" needs a finite length of 0 or more");
        }

        if (_states.ContainsKey(name))
        {
            throw new ArgumentException($"the machine on {SceneObjectName} already has a state \"{name}\"", nameof(name));
        }

        var state = new AnimationState(name, length);
        _states.Add(name, state);
        if (_default is null)
        {
            _default = state;
            Become(state, 0f);
            _entryPending = true;
            FrameDemand.RequestFrame();
        }

        return state;
    }

    public AnimationState GetState(string name) =>
        _states.TryGetValue(name, out var s) ? s : throw new ArgumentException($"the machine on {SceneObjectName} has no state \"{name}\"", nameof(name));

    public bool HasState(string name) => _states.ContainsKey(name);

    public void SetDefaultState(string name) => _default = GetState(name);

    /// <summary>
    /// A transition from <paramref name="from"/> to <paramref name="to"/>, fired by
    /// <paramref name="trigger"/> (declared as a trigger parameter if new) and/or after
    /// <paramref name="exitTime"/> of the state's length. With neither, it fires at the state's end.
    /// </summary>
    public AnimationTransition AddTransition(string from, string to, string? trigger = null, float? exitTime = null) =>
        Add(GetState(from), to, trigger, exitTime);

    /// <summary>A transition taken from whichever state is current; it needs a trigger or a bool condition to be useful.</summary>
    public AnimationTransition AddAnyStateTransition(string to, string? trigger = null, float? exitTime = null) =>
        Add(null, to, trigger, exitTime);

    /// <summary>Goes to <paramref name="state"/> at once, from its start: the current state's exit hooks and the new state's entry hooks run now.</summary>
    public void Play(string state)
    {
        var next = GetState(state);
        if (_entryPending)
        {
            _entryPending = false;
        }
        else if (_current is not null)
        {
            RunHooks(_current, entering: false);
        }

        Become(next, 0f);
        RunHooks(next, entering: true);
        ApplyTracks();
    }

    internal void DeclareParameter(string name, AnimatorParameterKind kind)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_parameters.TryGetValue(name, out var existing) && existing != kind)
        {
            throw new ArgumentException($"parameter \"{name}\" is a {existing}, not a {kind}", nameof(name));
        }

        _parameters[name] = kind;
    }

    /// <summary>One update of the machine by <paramref name="deltaTime"/> seconds.</summary>
    internal void Advance(float deltaTime)
    {
        if (_current is null)
        {
            return;
        }

        if (_entryPending)
        {
            // The state's time starts at this first update, as for a state entered by a transition.
            _entryPending = false;
            RunHooks(_current, entering: true);
        }
        else
        {
            _time += deltaTime;
        }

        // Bounded so that a ring of zero-length states cannot spin forever within one update.
        for (var hops = 0; hops <= _states.Count; hops++)
        {
            var t = FindTransition();
            if (t is null)
            {
                break;
            }

            Take(t);
        }

        ApplyTracks();
        ReportNeed();
    }

    protected internal override void OnEnable()
    {
        if (_enabledBefore && _default is not null)
        {
            Become(_default, 0f);
            _entryPending = true;
            FrameDemand.RequestFrame();
        }

        _enabledBefore = true;
    }

    protected internal override void Update() => Advance(GameTime.DeltaTime);

    private string SceneObjectName => IsAttached ? SceneObject.Name : "(unattached)";

    private AnimationTransition Add(AnimationState? from, string to, string? trigger, float? exitTime)
    {
        var target = GetState(to);
        if (exitTime is { } e && (!(e >= 0f) || float.IsInfinity(e)))
        {
            throw new ArgumentOutOfRangeException(nameof(exitTime), e, "exit time is a fraction of the state's length, 0 or more");
        }

        if (trigger is not null)
        {
            DeclareParameter(trigger, AnimatorParameterKind.Trigger);
        }
        else
        {
            exitTime ??= 1f;
        }

        var transition = new AnimationTransition(this, from, target, trigger, exitTime);
        (from?.Transitions ?? _fromAnyState).Add(transition);
        return transition;
    }

    private AnimationTransition? FindTransition()
    {
        for (var i = 0; i < _fromAnyState.Count; i++)
        {
            var t = _fromAnyState[i];
            if ((t.CanTransitionToSelf || t.To != _current) && Holds(t))
            {
                return t;
            }
        }

        var own = _current!.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Holds(own[i]))
            {
                return own[i];
            }
        }

        return null;
    }

    private bool Holds(AnimationTransition t)
    {
        if (t.ExitTime is { } exit && _time < _current!.Length * exit)
        {
            return false;
        }

        if (t.Trigger is { } trigger && !_pendingTriggers.Contains(trigger))
        {
            return false;
        }

        var bools = t.BoolConditions;
        for (var i = 0; i < bools.Count; i++)
        {
            if (GetBool(bools[i].Parameter) != bools[i].Value)
            {
                return false;
            }
        }

        // A transition from any state with no condition at all would fire on every update.
        return t.From is not null || t.Trigger is not null || t.BoolConditions.Count > 0;
    }

    private void Take(AnimationTransition t)
    {
        var leaving = _current!;

        // The state being left shows its values at the moment it ends, so a move lands where it was keyed to.
        ApplyTracks();
        var carried = 0f;
        if (t.Trigger is null && t.BoolConditions.Count == 0 && t.ExitTime is { } exit)
        {
            carried = Math.Max(0f, _time - (leaving.Length * exit));
        }
        else if (t.Trigger is { } trigger)
        {
            _pendingTriggers.Remove(trigger);
        }

        RunHooks(leaving, entering: false);
        Become(t.To, carried);
        RunHooks(t.To, entering: true);
    }

    private void Become(AnimationState state, float time)
    {
        _current = state;
        _time = time;
        CurrentState = state.Name;
        CurrentStateLength = state.Length;
    }

    private void ApplyTracks()
    {
        var tracks = _current?.TrackList;
        if (tracks is null || tracks.Count == 0 || !IsAttached)
        {
            return;
        }

        var time = _current!.TrackTime(_time);
        for (var i = 0; i < tracks.Count; i++)
        {
            tracks[i].Apply(Transform, time);
        }
    }

    private void RunHooks(AnimationState state, bool entering)
    {
        var hooks = state.HookList;
        for (var i = 0; i < hooks.Count; i++)
        {
            var hook = hooks[i];
            try
            {
                if (entering)
                {
                    hook.OnStateEnter(this, state.Name);
                }
                else
                {
                    hook.OnStateExit(this, state.Name);
                }
            }
            catch (Exception e)
            {
                DevLog.Exception(e);
            }
        }
    }
}
